using Hangar.Engine;

namespace Hangar.Content;

/// <summary>
/// Every sound of the game, as synthesiser recipes; the audio configuration's slots name them. Made once at
/// start-up on a worker (<see cref="SoundBank.StartRendering"/>).
/// </summary>
public static class ContentSounds
{
    public const string Engine = "engine", Crash = "crash", Pick = "pick", Snap = "snap", Drop = "drop";
    public const string Glue = "glue", Spray = "spray", Colour = "colour", Goal = "goal", Finish = "finish";
    public const string Button = "button", Fanfare = "fanfare";
    public static readonly string[] Knocks = ["knock-1", "knock-2", "knock-3"];

    // Notes of the bright major chord the happy sounds share.
    const float C5 = 523.25f, E5 = 659.25f, G5 = 783.99f, C6 = 1046.5f, G4 = 392f;

    public static IReadOnlyList<SoundRecipe> Recipes { get; } = Build();

    static List<SoundRecipe> Build()
    {
        var r = new List<SoundRecipe>
        {
            // A small petrol engine: a buzzy low saw, its octave, a breath of exhaust noise, chopped by the propeller.
            new(Engine, 1.2f, true, s => s
                .Tone(Waveform.Saw, 92f, 92f, 0.5f, Envelope.Flat)
                .Tone(Waveform.Square, 184f, 184f, 0.15f, Envelope.Flat)
                .Noise(0.25f, Envelope.Flat, lowPassHz: 500f)
                .LowPass(1500f).Tremolo(25f, 0.35f).Normalise(0.8f)),
            // Balsa and plastic hitting the bench: a dull thump under a crackle that dies away.
            new(Crash, 1.1f, false, s => s
                .Tone(Waveform.Sine, 90f, 38f, 0.9f, Envelope.Strike(0.5f))
                .Noise(0.8f, Envelope.Strike(0.35f), lowPassHz: 2200f)
                .Noise(0.35f, Envelope.Strike(0.9f), lowPassHz: 700f, start: 0.08f)
                .Noise(0.3f, Envelope.Strike(0.12f), lowPassHz: 3000f, start: 0.3f)
                .HighPass(30f).Normalise(0.95f)),
            // Picked up: a short rising blip.
            new(Pick, 0.1f, false, s => s.Tone(Waveform.Sine, 520f, 880f, 0.7f, Envelope.Strike(0.09f)).Normalise(0.6f)),
            // Into its slot: a click and a bright chirp.
            new(Snap, 0.2f, false, s => s
                .Noise(0.6f, Envelope.Strike(0.015f), lowPassHz: 5000f)
                .Tone(Waveform.Triangle, 880f, 1320f, 0.6f, Envelope.Strike(0.16f), start: 0.01f)
                .Normalise(0.75f)),
            // Let go and back to the tray: a falling blip.
            new(Drop, 0.18f, false, s => s.Tone(Waveform.Sine, 620f, 300f, 0.7f, Envelope.Strike(0.17f)).Normalise(0.55f)),
            // Glue squeezed from the bottle: soft low noise that wobbles.
            new(Glue, 1.2f, true, s => s
                .Noise(0.8f, Envelope.Flat, lowPassHz: 650f)
                .Tone(Waveform.Sine, 110f, 110f, 0.15f, Envelope.Flat)
                .Tremolo(7.5f, 0.5f).HighPass(60f).Normalise(0.5f)),
            // The can's hiss: noise with the low end taken out.
            new(Spray, 1.0f, true, s => s.Noise(1f, Envelope.Flat).HighPass(2200f).LowPass(9000f).Normalise(0.45f)),
            // A colour chosen: a small bell.
            new(Colour, 0.35f, false, s => s
                .Tone(Waveform.Sine, C6, C6, 0.6f, Envelope.Strike(0.3f))
                .Tone(Waveform.Sine, C6 * 1.5f, C6 * 1.5f, 0.25f, Envelope.Strike(0.18f))
                .Normalise(0.5f)),
            // The goal reached: a quick rising arpeggio.
            new(Goal, 0.55f, false, s => s
                .Tone(Waveform.Triangle, C5, C5, 0.6f, Envelope.Strike(0.2f), 0f, 0.22f)
                .Tone(Waveform.Triangle, E5, E5, 0.6f, Envelope.Strike(0.2f), 0.1f, 0.22f)
                .Tone(Waveform.Triangle, G5, G5, 0.6f, Envelope.Strike(0.3f), 0.2f, 0.33f)
                .Normalise(0.7f)),
            // Finish pressed: the chord swelling up and fading.
            new(Finish, 0.8f, false, s => s
                .Tone(Waveform.Triangle, C5, C5, 0.4f, new Envelope(0.08f, 0.3f, 0.4f, 0.4f))
                .Tone(Waveform.Triangle, E5, E5, 0.35f, new Envelope(0.08f, 0.3f, 0.4f, 0.4f))
                .Tone(Waveform.Triangle, G5, G5, 0.35f, new Envelope(0.08f, 0.3f, 0.4f, 0.4f))
                .Normalise(0.65f)),
            // Any button: a soft tick.
            new(Button, 0.06f, false, s => s
                .Tone(Waveform.Sine, 900f, 700f, 0.6f, Envelope.Strike(0.05f))
                .Noise(0.2f, Envelope.Strike(0.01f), lowPassHz: 4000f)
                .Normalise(0.45f)),
            // The ending: a little brass-like call, then the chord held.
            new(Fanfare, 1.8f, false, s =>
            {
                Note(s, G4, 0f, 0.16f);
                Note(s, C5, 0.16f, 0.16f);
                Note(s, E5, 0.32f, 0.16f);
                Note(s, G5, 0.48f, 0.5f);
                Note(s, E5, 0.8f, 0.14f);
                Note(s, G5, 0.94f, 0.86f);
                s.Tone(Waveform.Triangle, C5, C5, 0.25f, new Envelope(0.05f, 0.2f, 0.6f, 0.5f), 0.94f, 0.86f);
                s.Tone(Waveform.Triangle, E5, E5, 0.2f, new Envelope(0.05f, 0.2f, 0.6f, 0.5f), 0.94f, 0.86f);
                s.LowPass(3500f).Normalise(0.8f);
            }),
        };
        for (int i = 0; i < Knocks.Length; i++)
        {
            // Three woods of a slightly different size, so a run of knocks does not sound like one sample.
            float hz = 260f + 70f * i;
            r.Add(new SoundRecipe(Knocks[i], 0.14f, false, s => s
                .Tone(Waveform.Sine, hz * 1.3f, hz, 0.8f, Envelope.Strike(0.1f))
                .Noise(0.5f, Envelope.Strike(0.025f), lowPassHz: 2800f)
                .Normalise(0.8f)));
        }
        return r;
    }

    static void Note(Synth s, float hz, float start, float length)
    {
        var envelope = new Envelope(0.015f, 0.08f, 0.7f, 0.06f);
        s.Tone(Waveform.Square, hz, hz, 0.22f, envelope, start, length);
        s.Tone(Waveform.Saw, hz * 1.002f, hz * 1.002f, 0.18f, envelope, start, length);
    }
}
