/*
 * Holds the sound clips that GameAudio plays, grouped into numbered slots. GameAudio reads the
 * cached instance, casts a SoundSlot to its number and passes that to GetSoundArray, then takes
 * the returned clips in turn. The first read of the instance loads the asset through
 * Configuration.Load.
 */
using Hangar.Engine;

/// <summary>Twenty sound slots; a slot's number is the index <see cref="GetSoundArray"/> takes.</summary>
public sealed class AudioConfiguration : Configuration
{
    /// <summary>
    /// Also sizes GameAudio's per-thread table of next-clip positions, so it must exceed every
    /// SoundSlot value.
    /// </summary>
    public const int SlotCount = 20;

    /// <summary>
    /// Each thread starts at null and loads for itself; an instance set on one thread is not seen
    /// by another.
    /// </summary>
    [ThreadStatic] static AudioConfiguration? _instance;

    /// <summary>
    /// The suffix is the slot number: SoundSlot.Spray is 7 and plays from _clipsArray_7. GameAudio
    /// treats null and an empty array alike, as silence.
    /// </summary>
    public AudioClip[]? _clipsArray_0;
    public AudioClip[]? _clipsArray_1;
    public AudioClip[]? _clipsArray_2;
    public AudioClip[]? _clipsArray_3;
    public AudioClip[]? _clipsArray_4;
    public AudioClip[]? _clipsArray_5;
    public AudioClip[]? _clipsArray_6;
    public AudioClip[]? _clipsArray_7;
    public AudioClip[]? _clipsArray_8;
    public AudioClip[]? _clipsArray_9;
    public AudioClip[]? _clipsArray_10;
    public AudioClip[]? _clipsArray_11;
    public AudioClip[]? _clipsArray_12;
    public AudioClip[]? _clipsArray_13;
    public AudioClip[]? _clipsArray_14;
    public AudioClip[]? _clipsArray_15;
    public AudioClip[]? _clipsArray_16;
    public AudioClip[]? _clipsArray_17;
    public AudioClip[]? _clipsArray_18;
    public AudioClip[]? _clipsArray_19;

    /// <inheritdoc cref="EditorConfiguration.instance"/>
    public static AudioConfiguration? instance
    {
        get
        {
            // A load that finds no asset leaves null here, so the next read searches the folder
            // again.
            if (_instance == null) _instance = Load<AudioConfiguration>();
            return _instance;
        }
        set => _instance = value;
    }

    /// <summary>The clips of slot <paramref name="soundIndex"/> (0 to 19), or none for an empty slot or another number.</summary>
    public AudioClip[]? GetSoundArray(int soundIndex) => soundIndex switch
    {
        0 => _clipsArray_0,
        1 => _clipsArray_1,
        2 => _clipsArray_2,
        3 => _clipsArray_3,
        4 => _clipsArray_4,
        5 => _clipsArray_5,
        6 => _clipsArray_6,
        7 => _clipsArray_7,
        8 => _clipsArray_8,
        9 => _clipsArray_9,
        10 => _clipsArray_10,
        11 => _clipsArray_11,
        12 => _clipsArray_12,
        13 => _clipsArray_13,
        14 => _clipsArray_14,
        15 => _clipsArray_15,
        16 => _clipsArray_16,
        17 => _clipsArray_17,
        18 => _clipsArray_18,
        19 => _clipsArray_19,
        _ => null,
    };
}
