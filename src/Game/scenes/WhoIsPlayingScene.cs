/*
 * Lays out one round picture button per child in a single row or two, with the name beneath, on
 * the canvas that MenuScreen builds. Each button hands its own child to the WhoIsPlaying
 * component, which gets the menu's audio object before any button exists.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Game.Parents;
using Velmora.Game.Profiles;
using Velmora.Game.Ui;

namespace Velmora.Game.Scenes;

/// <summary>"Who is playing?": the children's pictures as big round buttons in one or two rows, each name small beneath.</summary>
public static class WhoIsPlayingScene
{
    public static void Build(Host host)
    {
        var (canvas, pl) = MenuScreen.Build(host);
        pl.music_src2!.Loop = true;
        pl.music_src2.Volume = 0.6f;
        var who = host.CreateObject("WhoIsPlaying").AddComponent<WhoIsPlaying>();
        who.pl = pl;
        var texts = Lang.Languages.Current(host);
        var title = UiKit.Text(host, "Title", canvas, texts.Get("profiles.who"), 60, new Color(255, 120, 30), UiKit.Top, new Vector2(0, 40), new Vector2(900, 84));
        title.Shadow = new Color(120, 40, 0, 140);

        var list = ProfileList.Of(host).All;
        // Up to four children share one row; beyond that the first row takes the larger half. Five
        // give perRow 3 and rows (5 + 2) / 3 = 2.
        int n = list.Count, perRow = n <= 4 ? n : (n + 1) / 2, rows = (n + perRow - 1) / perRow;
        float size = rows == 1 ? 250 : 200, gap = rows == 1 ? 56 : 48, rowHeight = size + 70;
        var body = UiKit.Node(host, "Children", canvas, UiKit.Center, new Vector2(0, 50), new Vector2(1280, rows * rowHeight)).Transform;
        for (int i = 0; i < n; i++)
        {
            // Declared inside the loop so that each button's lambda keeps its own child.
            var p = list[i];
            int row = i / perRow, inRow = Math.Min(perRow, n - row * perRow), col = i % perRow;
            // Centres each row on its own count: with five children the second row's two stand at
            // x -124 and 124, y 115.
            float x = (col - (inRow - 1) / 2f) * (size + gap), y = row * rowHeight - (rows - 1) * rowHeight / 2f - 20;
            UiKit.Button(host, "Child" + (i + 1), body, UiKit.Sprite(host, "avatar" + p.Avatar), UiKit.Center, new Vector2(x, y), new Vector2(size, size),
                () => who.Choose(p));
            if (p.Name != "")
                UiKit.Text(host, "ChildName" + (i + 1), body, p.Name, 38, new Color(40, 60, 120), UiKit.Center, new Vector2(x, y + size / 2 + 28), new Vector2(size + gap, 50), shadow: false);
        }
    }
}
