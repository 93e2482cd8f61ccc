using System.Buffers.Binary;
using Hangar.Engine;

namespace Hangar.Desktop.Audio;

/// <summary>An effect as 16-bit mono PCM, bare or inside a WAV file's header (raylib streams loops from a file in memory).</summary>
public static class WavEncoding
{
    public const int HeaderBytes = 44;

    public static short[] ToPcm16(SoundEffect effect)
    {
        var pcm = new short[effect.Samples.Length];
        for (int i = 0; i < pcm.Length; i++) pcm[i] = (short)MathF.Round(System.Math.Clamp(effect.Samples[i], -1f, 1f) * short.MaxValue);
        return pcm;
    }

    /// <summary>Writes the whole file into <paramref name="file"/>, which must be <see cref="FileBytes"/> long.</summary>
    public static void Write(SoundEffect effect, Span<byte> file)
    {
        int data = effect.Samples.Length * 2;
        if (file.Length != HeaderBytes + data) throw new ArgumentException("The buffer is not the file's size.", nameof(file));
        "RIFF"u8.CopyTo(file);
        BinaryPrimitives.WriteInt32LittleEndian(file[4..], 36 + data);
        "WAVEfmt "u8.CopyTo(file[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(file[16..], 16); // format chunk size
        BinaryPrimitives.WriteInt16LittleEndian(file[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(file[22..], 1); // mono
        BinaryPrimitives.WriteInt32LittleEndian(file[24..], effect.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(file[28..], effect.SampleRate * 2); // bytes a second
        BinaryPrimitives.WriteInt16LittleEndian(file[32..], 2); // bytes a frame
        BinaryPrimitives.WriteInt16LittleEndian(file[34..], 16); // bits a sample
        "data"u8.CopyTo(file[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(file[40..], data);
        short[] pcm = ToPcm16(effect);
        for (int i = 0; i < pcm.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(file[(HeaderBytes + 2 * i)..], pcm[i]);
    }

    public static int FileBytes(SoundEffect effect) => HeaderBytes + effect.Samples.Length * 2;
}
