/*
 * Wins a board in the real window by sending X key presses and reading the game's log to learn
 * where the focus ring stands. Ring parses the latest position, Key presses and waits for the log
 * to grow, and the loop carries pieces home one at a time. The window must have the focus before
 * the first key.
 */
using System.Globalization;
using Velmora.Game.Tests.Faults;

namespace Velmora.Game.Tests.Access;

/// <summary>A 3x3 won in the real window with key presses from the X server only, no pointer at all.</summary>
[Collection(RealTimeInput.Name)]
public class RealWindowKeysTests
{
    [NeedsDisplayFact]
    public void A_three_by_three_is_won_with_xdotool_key_only()
    {
        using var x = new PrivateDisplay();
        var game = x.StartGame("--scene", "Scene2", "--picture", "5", "--size", "1", "--seed", "2", "--frames", "30000");
        var w = x.WindowOf(game);
        x.Run("xdotool", "windowfocus", w, "sleep", "0.2");
        Assert.True(game.WaitForLog("first frame"), "no first frame: " + game.Tail());
        Thread.Sleep(3500); // the scatter
        // The marker is 7 characters long and ends in a colon and a space, so the line about
        // letting a piece go is not mistaken for a position. With no such line yet the result is
        // empty.
        string Ring() => game.LogLines.LastOrDefault(l => l.Contains("рамка: ")) is { } l ? l[(l.IndexOf("рамка: ", StringComparison.Ordinal) + 7)..].Trim() : "";
        void Key(string key)
        {
            // Lines are counted before the press so that a quick answer is not missed. The wait
            // gives up after about two seconds without failing; the checks that follow catch a
            // lost key.
            int seen = game.LogLines.Length;
            x.Run("xdotool", "key", "--delay", "0", key);
            for (int i = 0; i < 40 && game.LogLines.Length == seen; i++) Thread.Sleep(50);
            Thread.Sleep(80);
        }
        for (int piece = 0; piece < 9 && !game.LogLines.Any(l => l.EndsWith("victory", StringComparison.Ordinal)); piece++)
        {
            if (!Ring().StartsWith("piece", StringComparison.Ordinal)) Key("Right");
            var name = Ring();
            Assert.StartsWith("piece ", name);
            // "piece R-C": its home is R * 3 + C.
            var rc = name["piece ".Length..].Split('-');
            int row = int.Parse(rc[0], CultureInfo.InvariantCulture), col = int.Parse(rc[1], CultureInfo.InvariantCulture);
            Key("Return");
            // The farthest home is four moves away, two columns and two rows; the spare turns
            // cover waits while the log does not yet show a home.
            for (int step = 0; step < 12; step++)
            {
                var at = Ring();
                if (!at.StartsWith("home ", StringComparison.Ordinal)) { Thread.Sleep(100); continue; }
                // Home 5 gives row 1 and column 2. Columns are corrected before rows.
                int h = int.Parse(at["home ".Length..], CultureInfo.InvariantCulture), r = h / 3, c = h % 3;
                if (r == row && c == col) break;
                Key(c < col ? "Right" : c > col ? "Left" : r < row ? "Down" : "Up");
            }
            Assert.Equal($"home {row * 3 + col}", Ring());
            Key("Return");
            Assert.True(game.WaitForLog("рамка отпускает " + name, 10), game.Tail());
            Thread.Sleep(900);
        }
        Assert.True(game.WaitForLog("victory", 10), "no victory: " + game.Tail(12));
    }
}
