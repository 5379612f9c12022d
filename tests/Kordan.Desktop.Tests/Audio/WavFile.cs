namespace Kordan.Desktop.Tests.Audio;

/// <summary>16-bit mono PCM in a RIFF WAVE file, so a rendered clip can be listened to and read back.</summary>
internal static class WavFile
{
    public static void Write(string path, short[] samples, int sampleRate)
    {
        using var writer = new BinaryWriter(File.Create(path));
        var dataBytes = samples.Length * 2;
        writer.Write("RIFF"u8);
        writer.Write(36 + dataBytes);
        writer.Write("WAVE"u8);
        writer.Write("fmt "u8);
        writer.Write(16);
        writer.Write((short)1); // PCM
        writer.Write((short)1); // mono
        writer.Write(sampleRate);
        writer.Write(sampleRate * 2);
        writer.Write((short)2);
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(dataBytes);
        foreach (var sample in samples)
        {
            writer.Write(sample);
        }
    }

    /// <summary>The samples and rate of a file written by <see cref="Write"/>.</summary>
    public static (short[] Samples, int SampleRate) Read(string path)
    {
        using var reader = new BinaryReader(File.OpenRead(path));
        reader.ReadBytes(24);
        var rate = reader.ReadInt32();
        reader.ReadBytes(12);
        var count = reader.ReadInt32() / 2;
        var samples = new short[count];
        for (var i = 0; i < count; i++)
        {
            samples[i] = reader.ReadInt16();
        }

        return (samples, rate);
    }
}
