using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Game.Ui;

namespace Velmora.Game.Parents;

/// <summary>
/// The parental gate's panel: a dim night-blue shade over the whole window, a card with the question, the digits typed
/// so far and a pad of ten big digits in two rows; after a wrong answer the card shows a big lock counting down instead.
/// </summary>
public static class GatePanel
{
    /// <summary>Above the ads (1000) and the rest screen, below nothing.</summary>
    public const int SortOrder = 3000;
    public static readonly Vector2 KeySize = new(130, 108);
    public static readonly Vector2 CardSize = new(900, 640);
    private const float KeyGap = 20;

    public static ParentalGate Build(Host host)
    {
        var canvas = UiKit.Canvas(host, "ParentalGate", SortOrder);
        var gate = canvas.GameObject.AddComponent<ParentalGate>();

        var shade = UiKit.Panel(host, "GateShade", canvas.Transform, new Color(10, 20, 50, 190), UiKit.Center, Vector2.Zero, Vector2.Zero, radius: 0);
        shade.GetComponent<UIRect>()!.Stretch();
        gate.Panel = shade.GameObject;
        host.Input.AddKeyBarrier(shade.GameObject);

        var card = UiKit.Panel(host, "GateCard", shade.Transform, new Color(255, 248, 232), UiKit.Center, Vector2.Zero, CardSize, radius: 44);
        var c = card.Transform;
        var ink = new Color(40, 60, 120);
        var lockSprite = UiKit.Sprite(host, "lock");
        UiKit.Image(host, "GateLock", c, lockSprite, UiKit.TopLeft, new Vector2(40, 30), new Vector2(72, 72));
        gate.Title = UiKit.Text(host, "GateTitle", c, "", 40, new Color(230, 110, 30), UiKit.Top, new Vector2(0, 34), new Vector2(560, 60), shadow: false);
        gate.Question = UiKit.Text(host, "GateQuestion", c, "", 60, ink, UiKit.Top, new Vector2(0, 104), new Vector2(780, 80), shadow: false);
        gate.Hint = UiKit.Text(host, "GateHint", c, "", 26, new Color(110, 120, 150), UiKit.Top, new Vector2(0, 184), new Vector2(760, 40), shadow: false);

        var pad = UiKit.Fill(host, "GatePad", c);
        gate.Pad = pad;
        var slot = UiKit.Panel(host, "GateTypedBox", pad.Transform, new Color(236, 228, 210), UiKit.Top, new Vector2(0, 234), new Vector2(220, 84), radius: 20);
        slot.GetComponent<UIRect>()!.RaycastTarget = false;
        gate.Typed = UiKit.Text(host, "GateTyped", slot.Transform, "_ _", 64, ink, UiKit.Center, Vector2.Zero, new Vector2(220, 84), shadow: false);

        // Bright keys of four colours, 1 to 5 above and 6 to 9 and 0 below, as on a phone's pad read in rows.
        var colors = new[] { new Color(70, 150, 240), new Color(80, 190, 90), new Color(250, 150, 40), new Color(200, 90, 200) };
        gate.Keys = new UIButton?[10];
        for (int i = 0; i < 10; i++)
        {
            int digit = (i + 1) % 10, row = i / 5, col = i % 5;
            float x = (col - 2) * (KeySize.X + KeyGap);
            float y = row == 0 ? -40 - KeySize.Y - KeyGap : -40;
            gate.Keys[digit] = UiKit.TextButton(host, "GateKey" + digit, pad.Transform, Velmora.Game.State.PrefKeys.Num(digit), colors[i % colors.Length],
                UiKit.Bottom, new Vector2(x, y), KeySize, () => gate.Press(digit), 60);
        }

        var wait = UiKit.Fill(host, "GateWait", c);
        gate.WaitView = wait;
        UiKit.Image(host, "GateWaitLock", wait.Transform, lockSprite, UiKit.Bottom, new Vector2(-110, -70), new Vector2(260, 260));
        gate.WaitSeconds = UiKit.Text(host, "GateWaitSeconds", wait.Transform, "", 150, new Color(230, 110, 30), UiKit.Bottom, new Vector2(150, -90),
            new Vector2(240, 220), shadow: false);
        wait.SetActive(false);

        UiKit.Button(host, "GateClose", c, UiKit.Sprite(host, "btn_close"), UiKit.TopRight, new Vector2(30, -30), new Vector2(100, 100), gate.Close,
            new Color(240, 70, 70));

        shade.GameObject.SetActive(false);
        return gate;
    }
}
