/*
 * Builds the gate's controls in code, on a canvas of their own, and wires them to a ParentalGate
 * component on that canvas. The title, question, hint and answer captions are created empty and
 * handed to the gate as references, while clicks come back through its Answer and Close. The tree
 * is returned hidden.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Game.Parents;

namespace Velmora.Game.Ui;

/// <summary>The parental gate's panel: a dim night-blue shade over the whole window, a card with the question and four big answers.</summary>
public static class GatePanel
{
    /// <summary>Above the ads (1000) and the rest screen, below nothing.</summary>
    public const int SortOrder = 3000;
    public static readonly Vector2 AnswerSize = new(170, 130);

    public static ParentalGate Build(Host host)
    {
        var canvas = UiKit.Canvas(host, "ParentalGate", SortOrder);
        var gate = canvas.GameObject.AddComponent<ParentalGate>();

        // The zero size is only a placeholder, since Stretch on the next line makes the shade fill
        // the canvas. Panel also makes it a raycast target, so it takes the pointer across the
        // window.
        var shade = UiKit.Panel(host, "GateShade", canvas.Transform, new Color(10, 20, 50, 190), UiKit.Center, Vector2.Zero, Vector2.Zero, radius: 0);
        shade.GetComponent<UIRect>()!.Stretch();
        gate.Panel = shade.GameObject;

        var card = UiKit.Panel(host, "GateCard", shade.Transform, new Color(255, 248, 232), UiKit.Center, Vector2.Zero, new Vector2(860, 500), radius: 44);
        var c = card.Transform;
        var ink = new Color(40, 60, 120);
        UiKit.Image(host, "GateLock", c, UiKit.Sprite(host, "lock"), UiKit.TopLeft, new Vector2(40, 30), new Vector2(72, 72));
        gate.Title = UiKit.Text(host, "GateTitle", c, "", 40, new Color(230, 110, 30), UiKit.Top, new Vector2(0, 36), new Vector2(560, 60), shadow: false);
        gate.Question = UiKit.Text(host, "GateQuestion", c, "", 60, ink, UiKit.Top, new Vector2(0, 118), new Vector2(780, 86), shadow: false);
        gate.Hint = UiKit.Text(host, "GateHint", c, "", 26, new Color(110, 120, 150), UiKit.Top, new Vector2(0, 206), new Vector2(700, 40), shadow: false);

        var colors = new[] { new Color(70, 150, 240), new Color(80, 190, 90), new Color(250, 150, 40), new Color(200, 90, 200) };
        gate.AnswerTexts = new UIText?[4];
        for (int i = 0; i < 4; i++)
        {
            // Each click handler needs its own copy: a lambda capturing i would see 4 after the
            // loop, whichever button was pressed.
            int k = i;
            // Centres the row: with a step of 170 + 24 = 194, x runs -291, -97, 97, 291, leaving
            // 54 pixels free at either side of the 860-wide card.
            float x = (i - 1.5f) * (AnswerSize.X + 24);
            var b = UiKit.TextButton(host, "GateAnswer" + i, c, "", colors[i], UiKit.Bottom, new Vector2(x, -60), AnswerSize, () => gate.Answer(k), 56);
            // Relies on TextButton creating the caption as the button's first child.
            gate.AnswerTexts[i] = b.Transform.GetChild(0).GameObject.GetComponent<UIText>();
        }
        UiKit.Button(host, "GateClose", c, UiKit.Sprite(host, "btn_close"), UiKit.TopRight, new Vector2(30, -30), new Vector2(100, 100), gate.Close,
            new Color(240, 70, 70));

        // Hides the card along with the shade, its parent; the canvas object holding the gate
        // stays active.
        shade.GameObject.SetActive(false);
        return gate;
    }
}
