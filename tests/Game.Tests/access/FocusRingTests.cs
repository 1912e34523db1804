/*
 * Plays menus, the parents' gate and whole boards by steering the focus ring, and checks where the
 * game ends up. ChooseBy steers: it reads the ring's target, presses an arrow towards the goal,
 * steps the headless host and looks again. ControlNamed finds goals among active buttons and
 * toggles, while PlayBoard picks pieces from the ring's own targets and gets their homes from
 * HomeRect. The one-switch tests send no arrows: they set their preferences before the board
 * opens, then act when the ring stands on something useful.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Headless;
using Velmora.Engine.UI;
using Velmora.Game.Access;
using Velmora.Game.Board;
using Velmora.Game.State;

namespace Velmora.Game.Tests.Access;

/// <summary>Whole games without a pointer: keys, a gamepad through the input layer, and one switch.</summary>
public class FocusRingTests
{
    private static FocusRing Ring(Host host) => host.FindObjectOfType<FocusRing>()!;

    /// <summary>Presses arrows towards the wanted target as a child looking at the screen would, then chooses it.</summary>
    internal static void ChooseBy(HeadlessHost h, Action<Key> press, Func<FocusRing.Target, bool> wanted, Func<FocusRing.Target?> find, string what, bool choose = true)
    {
        // The wanted test decides when the ring has arrived; find only supplies a position to
        // steer by. The two may name different targets: any picture satisfies the search for
        // "Level", though the arrows aim at the first one found.
        var ring = Ring(h.Host);
        if (ring.Focused == null) { press(Key.Right); h.Step(2); }
        // Forty looks are the limit, so a ring that circles without arriving fails with its last
        // target named instead of hanging the run.
        for (int i = 0; i < 40; i++)
        {
            var f = ring.Focused;
            Assert.True(f != null, $"no ring while looking for {what}");
            // With choose false the ring is left standing on the target, so the caller can read it
            // before pressing Enter itself.
            if (wanted(f!.Value)) { if (choose) { press(Key.Enter); h.Step(3); } return; }
            // The goal is looked up again on each turn, because a target may move or vanish while
            // the frames step.
            var goal = find() ?? throw new InvalidOperationException($"{what} is not on the screen");
            var d = goal.Rect.Center - f.Value.Rect.Center;
            // The longer axis wins, and a tie goes to the vertical one. Screen Y grows downwards:
            // a goal 300 to the right and 120 below gives Right, and one 50 to the right and 120
            // below gives Down.
            press(MathF.Abs(d.X) > MathF.Abs(d.Y) ? (d.X > 0 ? Key.Right : Key.Left) : (d.Y > 0 ? Key.Down : Key.Up));
            h.Step(2);
        }
        throw new InvalidOperationException($"the ring did not reach {what}; it shows {ring.Focused?.Name}");
    }

    /// <summary>
    /// False plays with the keyboard, true with the gamepad.
    /// </summary>
    public static TheoryData<bool> Devices() => new() { false, true };

    [Theory]
    [MemberData(nameof(Devices))]
    public void A_whole_game_from_the_first_screen_to_the_victory_without_a_pointer(bool gamepad)
    {
        var g = new TestGame(scene: "Intro");
        var h = g.H;
        // ChooseBy speaks in keys, so for the gamepad they are translated to buttons here. Any key
        // not listed becomes Right, so a new key used by ChooseBy needs its own case.
        Action<Key> press = gamepad
            ? k => h.Pad(k switch { Key.Enter => PadButton.A, Key.Escape => PadButton.B, Key.Up => PadButton.Up, Key.Down => PadButton.Down, Key.Left => PadButton.Left, _ => PadButton.Right })
            : h.Key;
        h.Step(10);
        var ring = Ring(h.Host);
        FocusRing.Target? Named(string prefix) => ControlNamed(h.Host, prefix);
        ChooseBy(h, press, t => t.Name == "ButtonNext", () => Named("ButtonNext"), "the next button");
        Assert.True(h.StepUntil(() => g.Scene == SceneNames.LevelSelection, 300));
        h.Step(10);
        ChooseBy(h, press, t => t.Name.StartsWith("Level", StringComparison.Ordinal), () => Named("Level"), "a picture");
        Assert.True(h.StepUntil(() => g.Scene == SceneNames.Settings, 300), $"still on {g.Scene}");
        h.Step(10);
        ChooseBy(h, press, t => t.Name == "ButtonPlay", () => Named("ButtonPlay"), "the play button");
        Assert.True(h.StepUntil(() => g.Scene == SceneNames.Play, 300));
        var game = g.Component<ControlGame>();
        // IsSetUp is tested first because shuffle is dereferenced without a null check. Pieces
        // still spreading would be moving targets for the ring.
        Assert.True(h.StepUntil(() => game.IsSetUp && !game.shuffle!.Spreading, 2000));
        PlayBoard(h, press, game);
        Assert.True(game.victory, $"{game.Filling} of {game.MaxFilling} placed: " + string.Join(" | ", h.Log.Lines.Where(l => l.Contains("рамка")).TakeLast(12)));
    }

    internal static FocusRing.Target? ControlNamed(Host host, string prefix)
    {
        // The first match in the host's object order wins, and the name is matched as a prefix.
        // The target built here carries no piece and home -1; it serves for its rectangle, not for
        // comparison with the ring's own targets.
        foreach (var o in host.Objects)
            if (o.ActiveInHierarchy && o.Name.StartsWith(prefix, StringComparison.Ordinal) && o.GetComponent<Engine.UI.UIRect>() is { } r
                && (o.GetComponent<Engine.UI.UIButton>() != null || o.GetComponent<Engine.UI.UIToggle>() != null))
                return new FocusRing.Target(FocusRing.Kind.Control, r.ScreenRect, r.ScreenRect.Center, r, null, -1);
        return null;
    }

    /// <summary>Every piece taken with the ring and let go on its home.</summary>
    private static void PlayBoard(HeadlessHost h, Action<Key> press, ControlGame game)
    {
        var ring = Ring(h.Host);
        // One piece is placed per round. If the rounds run out the loop ends quietly, and the
        // caller's check of victory reports it.
        for (int round = 0; round < 40 && !game.victory; round++)
        {
            if (ring.Focused == null) { press(Key.Right); h.Step(2); }
            h.Step(2);
            // Target is a struct, so finding no piece gives a default value, not null; that is why
            // goal.Piece is what gets tested.
            var goal = ring.Targets.FirstOrDefault(t => t.Kind == FocusRing.Kind.Piece);
            Assert.True(goal.Piece != null, $"no piece to take, {game.Filling} placed; the ring sees " + string.Join(", ", ring.Targets.Select(t => t.Name)));
            // The piece is followed by identity, and the lookup turns a default target into a real
            // null so that ChooseBy can report a missing piece.
            ChooseBy(h, press, t => t.Kind == FocusRing.Kind.Piece && t.Piece == goal.Piece,
                () => ring.Targets.FirstOrDefault(t => t.Piece == goal.Piece) is { Piece: not null } t ? t : null, "a loose piece", choose: false);
            var f = ring.Focused!.Value;
            var piece = f.Piece!;
            // PuzzlesArray holds the pieces from index 1 while homes count from 0: the piece at
            // index 5 belongs on home 4.
            int home = Array.IndexOf(game.PuzzlesArray, piece.Transform) - 1;
            press(Key.Enter); h.Step(3);
            Assert.Equal(piece, ring.Carried);
            var homeRect = HomeRect(h, game, home);
            ChooseBy(h, press, t => t.Kind == FocusRing.Kind.Home && t.Home == home,
                () => new FocusRing.Target(FocusRing.Kind.Home, homeRect, homeRect.Center, null, null, home), "the piece's home");
            // The drop needs time to finish before Carried is read.
            h.StepSeconds(1.2f);
            Assert.Null(ring.Carried);
        }
    }

    private static ScreenRect HomeRect(HeadlessHost h, ControlGame game, int home)
    {
        // A box of 2 by 2 pixels around the home's projected point: a home at (400, 300) starts at
        // (399, 299), so its centre is again the home itself.
        var s = h.WorldToScreen(game.pos[home]);
        return new ScreenRect(s.X - 1, s.Y - 1, 2, 2);
    }

    [Fact]
    public void The_gate_and_the_parents_corner_by_keys_alone_and_the_gate_still_wants_the_right_answer()
    {
        var g = new TestGame(scene: "Parents");
        var h = g.H;
        var gate = Parents.Gate.Open(h);
        // The gate's question is read from Current only after the gate has stopped waiting.
        Assert.True(h.StepUntil(() => !gate.Waiting, 2000));
        // Digits go in one by one in the gate's order. For a repeated digit the ring may already
        // stand on its key, and then ChooseBy presses Enter without an arrow.
        foreach (int d in gate.Current!.Digits)
            ChooseBy(h, h.Key, t => t.Name == "GateKey" + d, () => ControlNamed(h.Host, "GateKey" + d), "digit " + d);
        Assert.True(h.StepUntil(() => g.Scene == SceneNames.Parents, 300), $"the right answer by keys did not open the corner ({g.Scene})");
        h.Step(5);
        ChooseBy(h, h.Key, t => t.Name == "ButtonPlayAids", () => ControlNamed(h.Host, "ButtonPlayAids"), "help in play");
        h.Step(3);
        ChooseBy(h, h.Key, t => t.Name == "SnapFar", () => ControlNamed(h.Host, "SnapFar"), "snap from farther away");
        h.Step(3);
        Assert.Equal(1, g.Prefs.GetInt(PrefKeys.SnapFar));
    }

    [Fact]
    public void One_switch_plays_a_three_by_three_to_its_victory()
    {
        using var play = PlayFixture.Open(size: 1, prefs: p => { p.SetInt(PrefKeys.OneSwitch, 1); p.SetInt(PrefKeys.SwitchPace, 1); });
        play.WaitForScatter();
        var ring = Ring(play.Host);
        var game = play.Game;
        // The switch is pressed only when the ring, stepping by itself, stands on what the child wants.
        GameObject? wanted = null;
        // At 60 frames a second this allows ten minutes of game time, since the ring steps at its
        // own pace and may pass the right home several times.
        for (int i = 0; i < 60 * 60 * 10 && !game.victory; i++)
        {
            play.H.Step();
            if (ring.Focused is not { } f) continue;
            // The first piece the ring shows is taken and remembered. Space is then held back
            // until the home whose index plus 1 leads to that same piece: home 4 is matched
            // against PuzzlesArray[5].
            if (ring.Carried == null && f.Kind == FocusRing.Kind.Piece) { wanted = f.Piece; play.H.Key(Key.Space); }
            else if (ring.Carried != null && f.Kind == FocusRing.Kind.Home && game.PuzzlesArray[f.Home + 1].GameObject == wanted) play.H.Key(Key.Space);
        }
        Assert.True(game.victory, $"{game.Filling} of {game.MaxFilling} placed");
    }

    [Fact]
    public void In_one_switch_mode_a_click_anywhere_is_the_switch_and_presses_nothing_under_it()
    {
        using var play = PlayFixture.Open(size: 0, prefs: p => p.SetInt(PrefKeys.OneSwitch, 1));
        play.WaitForScatter();
        // The ring must already show something, or the click below would have nothing to take.
        play.H.Step(2);
        var ring = Ring(play.Host);
        Assert.NotNull(ring.Focused);
        // A click on the menu button takes the piece the ring shows and does not leave the game.
        play.H.ClickUI(play.Ui("ButtonMenu"), framesAfter: 3);
        // Both checks are needed: the unchanged scene shows that the menu button did not act, and
        // the carried piece shows that the click counted as the switch.
        Assert.Equal(SceneNames.Play, play.Host.CurrentScene);
        Assert.NotNull(ring.Carried);
    }
}
