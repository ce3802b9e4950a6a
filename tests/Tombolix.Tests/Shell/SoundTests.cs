/*
 * Exercises PlaySound, whose arguments are a clip, a volume and a delay in seconds, and reads what
 * reached the mixer from the fake audio's Played list. Delayed plays need the harness to run game
 * time forward before they appear there.
 */
using Tombolix.Engine;

namespace Tombolix.Tests.Shell;

public class SoundTests
{
    private static readonly SoundClip Click = new("click", ".wav", []);
    private static readonly SoundClip Chime = new("chime", ".wav", []);

    [Fact]
    public void Sound_off_silences_immediate_and_delayed_plays()
    {
        using var h = new GameHarness(beforeBoot: b => b.Store.SetString(SavedKeys.IsSound, "False"));

        h.Game.PlaySound(Click, 1, 0);
        h.Game.PlaySound(Chime, 1, 0.5f);
        h.Run(1);

        Assert.Empty(h.Host.Audio.Played);
    }

    [Fact]
    public void An_immediate_play_is_mixed_at_its_volume()
    {
        using var h = new GameHarness();

        h.Game.PlaySound(Click, 0.4f, 0);
        h.Game.PlaySound(Chime, 1, 0);

        Assert.Equal([(Click, 0.4f), (Chime, 1f)], h.Host.Audio.Played);
    }

    [Fact]
    public void A_later_delayed_play_replaces_one_that_has_not_started()
    {
        using var h = new GameHarness();

        // The first play is due at 0.5 s and the second, asked for at 0.25 s, at 0.75 s. Nothing
        // has sounded at 0.65 s, so the first was dropped, and at 0.85 s only the chime has.
        h.Game.PlaySound(Click, 1, 0.5f);
        h.Run(0.25f);
        h.Game.PlaySound(Chime, 0.2f, 0.5f);
        h.Run(0.4f);
        Assert.Empty(h.Host.Audio.Played);
        h.Run(0.2f);

        // The volume argument is not applied on the delayed path.
        Assert.Equal([(Chime, 1f)], h.Host.Audio.Played);
    }
}
