using System.Globalization;
using Velmora.Engine;
using Velmora.Game.Profiles;
using Velmora.Game.Tests.Faults;

namespace Velmora.Game.Tests.Profiles;

/// <summary>
/// Two children take turns in the real window: xdotool taps each one's picture on "who is playing?", the built-in player
/// plays the road to a finished picture, and each child's record is read back from their own file.
/// </summary>
[Collection(RealTimeInput.Name)]
public class RealWindowProfilesTests
{
    private static bool WaitFor(GameProcess game, string text, int times, double seconds)
    {
        var until = DateTime.Now.AddSeconds(seconds);
        while (DateTime.Now < until)
        {
            if (game.LogLines.Count(l => l.EndsWith(" " + text, StringComparison.Ordinal) || l.Contains(" " + text + " ", StringComparison.Ordinal)) >= times) return true;
            Thread.Sleep(200);
        }
        return false;
    }

    [NeedsDisplayFact]
    [Trait("Category", "Long")]
    public void Two_children_play_in_turn_and_each_record_lands_in_their_own_file()
    {
        using var x = new PrivateDisplay();
        var log = new GameLog { ToStandardError = false };
        var firstPath = Path.Combine(x.Dir, "p.json");
        var first = new PreferenceStore(log, firstPath);
        first.SetString("lng", "en");
        first.Flush();
        var household = new ProfileList(log, first);
        var second = household.Add()!;
        household.Change(new Host(new PlatformServices(new Engine.Headless.HeadlessAudio(), new Engine.Headless.HeadlessTextures(), new Engine.Headless.HeadlessDevice()),
            log, first, TestAssets.Root), second, name: "Petya");

        // Two big pictures side by side in the middle of the 1280x720 window.
        var buttons = new[] { (X: 487, Y: 390), (X: 793, Y: 390) };
        for (int child = 0; child < 2; child++)
        {
            var game = x.StartGame("--window", "1280x720", "--autoplay", "--seed", "3", "--frames", "20000");
            var window = x.WindowOf(game);
            Thread.Sleep(2500);
            x.Run("xdotool", "windowfocus", window);
            x.Run("xdotool", "mousemove", "--window", window, buttons[child].X.ToString(CultureInfo.InvariantCulture), buttons[child].Y.ToString(CultureInfo.InvariantCulture));
            Thread.Sleep(200);
            x.Run("xdotool", "mousedown", "1");
            Thread.Sleep(120);
            x.Run("xdotool", "mouseup", "1");
            // Both runs write the same log: the second one's lines are the ones after the first's.
            Assert.True(WaitFor(game, "играет профиль", child, 10), "the second child was not chosen: " + game.Tail());
            Assert.True(WaitFor(game, "victory", child + 1, 120), "no finished picture: " + game.Tail());
            Thread.Sleep(1500);
            game.Kill();
        }

        var one = new PreferenceStore(log, firstPath);
        var two = new PreferenceStore(log, second.PrefsPath);
        string[] Records(PreferenceStore s) => s.Keys.Where(k => k.StartsWith("Level_", StringComparison.Ordinal) && k.Count(c => c == '_') == 2).ToArray();
        Assert.NotEmpty(Records(one));
        Assert.NotEmpty(Records(two));
        Assert.Equal(1, one.GetInt("PuzCount"));
        Assert.Equal(1, two.GetInt("PuzCount"));
        Assert.Equal("Petya", two.GetString(ProfileList.NameKey));
    }
}
