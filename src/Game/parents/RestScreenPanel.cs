using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Game.Ui;

namespace Velmora.Game.Parents;

/// <summary>
/// The rest screen of the play limit: a night sky over the whole window with a moon and stars, a little car
/// asleep in the middle with its "Z z z", two calm lines, and a small grown-ups' button in the corner that
/// leads through the gate to "15 more minutes" and "switch the limit off".
/// </summary>
public static class RestScreenPanel
{
    /// <summary>Above the ads (1000), below the gate.</summary>
    public const int SortOrder = 2000;
    private static readonly Color Night = new(22, 30, 78);
    private const float HillDiameter = 2600, HillHeight = 160;
    /// <summary>
    /// The sleepy screen moves slowly: four poses a second (the big car's breath two, on every other of those
    /// beats, so the breath adds no frames of its own) look as calm, and the computer rests between them.
    /// </summary>
    private const float RestPoses = 4, BreathPoses = 2;
    private static readonly Color CarRed = new(226, 84, 74), CarDark = new(60, 40, 70), Glass = new(170, 205, 245);

    /// <summary>Makes the run's play limit with its rest screen, kept across scene loads.</summary>
    public static PlayLimit Attach(Host host, Func<DateTime>? clock = null)
    {
        var limit = Build(host);
        host.KeepAcrossScenes(limit.GameObject);
        if (clock != null) limit.Clock = clock;
        return limit;
    }

    /// <summary>The play limit on its canvas; the rest screen itself is built when it is first needed (start-up does not wait for it).</summary>
    public static PlayLimit Build(Host host)
    {
        var canvas = UiKit.Canvas(host, "PlayLimit", SortOrder);
        var limit = canvas.GameObject.AddComponent<PlayLimit>();
        limit.BuildRestScreen = () => BuildScreen(host, canvas, limit);
        return limit;
    }

    private static void BuildScreen(Host host, Canvas canvas, PlayLimit limit)
    {
        var sky = UiKit.Panel(host, "RestScreen", canvas.Transform, Night, UiKit.Center, Vector2.Zero, Vector2.Zero, radius: 0);
        sky.GetComponent<UIRect>()!.Stretch();
        limit.RestScreen = sky.GameObject;
        host.Input.AddKeyBarrier(sky.GameObject);
        var s = sky.Transform;

        // Moon (a pale disc with the sky bitten out of it) and a few stars.
        Disc(host, "Moon", s, new Color(255, 240, 170), UiKit.TopRight, new Vector2(-150, 70), 150);
        Disc(host, "MoonShadow", s, Night, UiKit.TopRight, new Vector2(-115, 50), 130);
        var star = UiKit.Sprite(host, "star");
        var stars = new[] { (130f, 90f, 46f), (330f, 180f, 30f), (610f, 190f, 34f), (880f, 150f, 28f), (200f, 330f, 26f), (1040f, 330f, 34f), (760f, 260f, 22f) };
        foreach (var (x, y, size) in stars)
        {
            var img = UiKit.Image(host, "Star", s, star, UiKit.TopLeft, new Vector2(x, y), new Vector2(size, size));
            if (star == null) { img.Color = new Color(255, 250, 200); img.CornerRadius = size / 2; }
            var twinkle = img.GameObject.AddComponent<Animator>();
            twinkle.Tracks.Add(new AnimTrack(AnimProperty.Alpha, new Curve(new CurveKey(0, 1), new CurveKey(1.2f + x % 7 / 10f, 0.45f), new CurveKey(2.4f + x % 7 / 5f, 1))));
            twinkle.Loop = true;
            twinkle.PosesPerSecond = RestPoses;
        }
        // A soft hill for the car to sleep on.
        Disc(host, "Hill", s, new Color(40, 92, 84), UiKit.Bottom, new Vector2(0, HillDiameter - HillHeight), HillDiameter);

        limit.RestTitle = UiKit.Text(host, "RestTitle", s, "", 72, new Color(255, 236, 140), UiKit.Top, new Vector2(0, 40), new Vector2(900, 96));
        SleepyCar(host, s);
        limit.RestText = UiKit.Text(host, "RestText", s, "", 38, new Color(230, 236, 255), UiKit.Bottom, new Vector2(0, -58), new Vector2(900, 110));

        var grownUps = UiKit.Panel(host, "ButtonGrownUps", s, new Color(255, 255, 255, 40), UiKit.BottomRight, new Vector2(-20, -18), new Vector2(250, 64), radius: 32);
        grownUps.GameObject.AddComponent<UIButton>().OnClick = limit.AskGrownUp;
        UiKit.Image(host, "Lock", grownUps.Transform, UiKit.Sprite(host, "lock"), UiKit.Left, new Vector2(10, 0), new Vector2(46, 46));
        limit.GrownUps = UiKit.Text(host, "GrownUpsText", grownUps.Transform, "", 24, new Color(220, 226, 255), UiKit.Left, new Vector2(62, 0), new Vector2(176, 56),
            TextAlign.Left, shadow: false);

        var choices = UiKit.Panel(host, "LiftChoices", s, new Color(255, 248, 232), UiKit.Center, Vector2.Zero, new Vector2(720, 380), radius: 44);
        var c = choices.Transform;
        var more = UiKit.TextButton(host, "ButtonMoreTime", c, "", new Color(80, 190, 90), UiKit.Top, new Vector2(0, 70), new Vector2(520, 100), limit.AddMinutes, 38);
        limit.AddMinutesText = more.Transform.GetChild(0).GameObject.GetComponent<UIText>();
        var off = UiKit.TextButton(host, "ButtonLimitOff", c, "", new Color(70, 150, 240), UiKit.Top, new Vector2(0, 210), new Vector2(520, 100), limit.SwitchOff, 34);
        limit.LimitOffText = off.Transform.GetChild(0).GameObject.GetComponent<UIText>();
        UiKit.Button(host, "ButtonCloseChoices", c, UiKit.Sprite(host, "btn_close"), UiKit.TopRight, new Vector2(30, -30), new Vector2(96, 96), limit.CloseChoices,
            new Color(240, 70, 70));
        limit.LiftChoices = choices.GameObject;
        choices.GameObject.SetActive(false);

        sky.GameObject.SetActive(false);
    }

    /// <summary>A round-nosed car with closed eyes on its windscreen, dim headlights and big wheels, breathing slowly.</summary>
    private static void SleepyCar(Host host, Transform sky)
    {
        // Stood on the hill's top (which keeps to the bottom edge), so a taller window does not lift it into the sky.
        var car = UiKit.Node(host, "SleepyCar", sky, UiKit.Bottom, new Vector2(0, -HillHeight), new Vector2(520, 320));
        var t = car.Transform;
        // The cabin with its sleeping face breathes over the still body: a small part of the screen to draw again.
        var cabin = UiKit.Node(host, "Breath", t, UiKit.Center, Vector2.Zero, new Vector2(520, 320));
        var breathe = cabin.AddComponent<Animator>();
        breathe.Tracks.Add(new AnimTrack(AnimProperty.ScaleY, new Curve(new CurveKey(0, 1), new CurveKey(1.6f, 1.025f), new CurveKey(3.2f, 1))));
        breathe.Loop = true;
        breathe.PosesPerSecond = BreathPoses;
        var b = cabin.Transform;
        Fill(host, "Cabin", b, CarRed, new Vector2(-20, -70), new Vector2(270, 150), 60);
        Fill(host, "Windscreen", b, Glass, new Vector2(-20, -78), new Vector2(210, 92), 40);
        // Closed eyes: two soft lids, and rosy cheeks under them.
        Fill(host, "EyeLeft", b, CarDark, new Vector2(-70, -78), new Vector2(54, 10), 5);
        Fill(host, "EyeRight", b, CarDark, new Vector2(30, -78), new Vector2(54, 10), 5);
        Fill(host, "CheekLeft", b, new Color(250, 150, 170), new Vector2(-88, -52), new Vector2(26, 16), 8);
        Fill(host, "CheekRight", b, new Color(250, 150, 170), new Vector2(48, -52), new Vector2(26, 16), 8);
        Fill(host, "Mouth", b, CarDark, new Vector2(-20, -48), new Vector2(18, 12), 6);
        Fill(host, "Body", t, CarRed, new Vector2(0, 40), new Vector2(470, 140), 62);
        Fill(host, "Stripe", t, new Color(255, 210, 90), new Vector2(0, 30), new Vector2(380, 16), 8);
        Fill(host, "Headlight", t, new Color(255, 236, 160, 150), new Vector2(208, 30), new Vector2(36, 36), 18);
        foreach (float x in new[] { -140f, 140f })
        {
            Fill(host, "Wheel", t, new Color(45, 40, 60), new Vector2(x, 112), new Vector2(116, 116), 58);
            Fill(host, "Hub", t, new Color(190, 196, 210), new Vector2(x, 112), new Vector2(44, 44), 22);
        }
        // "Z z z" above the car, swelling and fading in turn.
        var zs = new[] { (190f, -150f, 40f, 0f), (240f, -200f, 54f, 0.6f), (305f, -262f, 70f, 1.2f) };
        foreach (var (x, y, size, delay) in zs)
        {
            var z = UiKit.Text(host, "Z", t, "Z", size, new Color(235, 240, 255), UiKit.Center, new Vector2(x, y), new Vector2(size * 1.4f, size * 1.4f));
            var drift = z.GameObject.AddComponent<Animator>();
            drift.Tracks.Add(new AnimTrack(AnimProperty.Scale, new Curve(new CurveKey(0, 1), new CurveKey(delay, 1), new CurveKey(delay + 1.8f, 1.18f), new CurveKey(3.6f, 1))));
            drift.Tracks.Add(new AnimTrack(AnimProperty.Alpha, new Curve(new CurveKey(0, 1), new CurveKey(delay + 1.8f, 0.35f), new CurveKey(3.6f, 1))));
            drift.Loop = true;
            drift.PosesPerSecond = RestPoses;
        }
    }

    private static void Fill(Host host, string name, Transform parent, Color color, Vector2 position, Vector2 size, float radius)
    {
        var img = UiKit.Image(host, name, parent, null, UiKit.Center, position, size, preserveAspect: false);
        img.Color = color;
        img.CornerRadius = radius;
    }

    private static void Disc(Host host, string name, Transform parent, Color color, Vector2 anchor, Vector2 position, float size)
    {
        var img = UiKit.Image(host, name, parent, null, anchor, position, new Vector2(size, size), preserveAspect: false);
        img.Color = color;
        img.CornerRadius = size / 2;
    }
}
