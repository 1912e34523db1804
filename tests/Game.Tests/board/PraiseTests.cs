using Velmora.Engine;
using Velmora.Engine.Headless;

namespace Velmora.Game.Tests.Board;

public class PraiseTests
{
    /// <summary>
    /// A child's pace in children's mode: after each piece the progress sound, and on one count in three a
    /// spoken praise that is heard to its end in the game's language, with the music 8 dB down under it.
    /// </summary>
    [Theory]
    [InlineData("en", "_en")]
    [InlineData("ru", "")]
    public void Every_praise_drawn_is_heard_whole_over_the_ducked_music(string lng, string suffix)
    {
        using var play = PlayFixture.Open(size: 2, seed: 3, lng: lng);
        play.WaitForScatter();
        var game = play.Game;
        var spoken = new List<(string Clip, float From, float To)>();
        float quietest = 1f;
        while (game.Filling < game.MaxFilling)
        {
            int k = play.NextLoosePiece();
            play.DragTo(play.Piece(k), game.pos[k], settleSeconds: 0.1f);
            // The child looks at the picture a moment before taking the next piece.
            for (float t = 0; t < 1.6f; t += HeadlessHost.FrameTime)
            {
                play.H.Step();
                var clip = game.audio!.Clip;
                if (clip == null || !clip.Name.StartsWith("Sound/praise") || !game.audio.IsPlaying) continue;
                if (spoken.Count == 0 || spoken[^1].Clip != clip.Name || play.H.Now - spoken[^1].To > 0.1f) spoken.Add((clip.Name, play.H.Now, play.H.Now));
                else spoken[^1] = (clip.Name, spoken[^1].From, play.H.Now);
                if (play.H.Now - spoken[^1].From > 0.15f && game.music_src2!.IsPlaying) quietest = Math.Min(quietest, game.music_src2.Duck);
            }
        }

        var drawn = play.H.Log.Lines.Where(l => l.StartsWith("Играем звук - Sound/praise")).Select(l => l["Играем звук - ".Length..]).ToList();
        Assert.NotEmpty(drawn);
        Assert.Equal(drawn, spoken.Select(s => s.Clip));
        Assert.All(drawn, c => Assert.Equal(suffix, c.EndsWith("_en") ? "_en" : ""));
        foreach (var (clip, from, to) in spoken)
            Assert.True(to - from >= play.Host.Resources.LoadClip(clip)!.Length - 0.05f, $"{clip} was cut off after {to - from:0.00} s");
        Assert.Equal(MathF.Pow(10f, MusicDucking.DepthDb / 20f), quietest, 2);
    }
}
