/*
 * Checks the sound content at three points: the audio configuration's slots against the names of
 * the recipes, the rendered samples of the effects, and the order in which a slot's clips are
 * played. Each test gets its own game, made with the test object and disposed after it. The last
 * test hands that game's audio system a rendered bank and a recording output before it plays
 * anything.
 */
using Hangar.Content;
using Hangar.Engine;

namespace Hangar.Game.Tests.Content.Sound;

public sealed class ContentSoundsTests : IDisposable
{
    readonly TestGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Every_action_s_slot_holds_clips_and_every_clip_names_a_sound_the_game_makes()
    {
        var made = ContentSounds.Recipes.Select(r => r.Name).ToHashSet();
        AudioConfiguration audio = AudioConfiguration.instance!;
        foreach (SoundSlot slot in Enum.GetValues<SoundSlot>())
        {
            AudioClip[]? clips = audio.GetSoundArray((int)slot);
            Assert.True(clips is { Length: > 0 }, $"the {slot} slot is empty");
            // A clip is matched to its recipe by name, through its Path, so renaming a recipe
            // without its clip fails here.
            foreach (AudioClip clip in clips!) Assert.Contains(clip.Path, made);
        }
        Assert.Equal(ContentSounds.Knocks.Length, audio.GetSoundArray((int)SoundSlot.Knock)!.Length);
    }

    [Fact]
    public void Every_sound_is_made_audible_within_full_scale_and_the_loops_are_the_looping_actions()
    {
        SoundBank bank = SoundBank.StartRendering(ContentSounds.Recipes);
        // The wait has to come before Failure and Effects are read; it gives up after 30 seconds.
        Assert.True(bank.WaitUntilReady(TimeSpan.FromSeconds(30)));
        Assert.Null(bank.Failure);
        foreach (SoundEffect e in bank.Effects)
        {
            // The largest absolute sample, so a swing below zero counts as much as one above.
            float peak = e.Samples.Max(MathF.Abs);
            Assert.InRange(peak, 0.2f, 1f);
            // A one-shot neither starts nor ends with a click (a loop's ends meet each other instead).
            if (e.Loops) continue;
            Assert.True(MathF.Abs(e.Samples[0]) < 0.2f, $"{e.Name} starts at {e.Samples[0]}");
            Assert.True(MathF.Abs(e.Samples[^1]) < 0.05f, $"{e.Name} ends at {e.Samples[^1]}");
        }
        string[] loops = bank.Effects.Where(e => e.Loops).Select(e => e.Name).Order().ToArray();
        Assert.Equal(new[] { ContentSounds.Engine, ContentSounds.Glue, ContentSounds.Spray }.Order(), loops);
    }

    [Fact]
    public void A_slot_s_clips_are_taken_in_turn()
    {
        SoundBank bank = SoundBank.RenderNow(ContentSounds.Recipes);
        var output = new RecordingAudioOutput();
        AudioSystem audio = _game.World.GetSystem<AudioSystem>();
        audio.Bank = bank;
        audio.Output = output;
        for (int i = 0; i < 6; i++) Assert.True(GameAudio.Play(SoundSlot.Knock));
        // Six plays over three knock clips run 1, 2, 3, 1, 2, 3: three distinct effects, with the
        // fourth play equal to the first. Another knock clip would change both numbers.
        Assert.Equal(3, output.Played.Select(p => p.Effect).Distinct().Count());
        Assert.Equal(output.Played[0].Effect, output.Played[3].Effect);
    }
}
