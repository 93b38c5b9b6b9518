/*
 * Builds sound data for tests and keeps the files that tests write in one folder per instance. The
 * constructor creates that folder, Write puts files below it and Dispose deletes it with all it
 * holds, so a path returned by Write is good only until then. The other helpers are static and
 * work in memory without touching the disk: Sine makes interleaved samples, Wav wraps such samples
 * in a header, and TinyOgg decodes an embedded Vorbis file. A test that damages the Ogg bytes
 * calls FixOggPageCrc afterwards, because the checksum covers the whole page.
 */
using System.Buffers.Binary;

namespace Stillmere.Engine.Tests.audio;

/// <summary>Small sound files written by the tests themselves, in a temporary folder removed on dispose.</summary>
internal sealed class AudioFixtures : IDisposable
{
    // One second of 8 kHz stereo Vorbis: 440 Hz on the left, 660 Hz on the right, at half scale
    // (encoded once with a stock encoder at its lowest quality; 4 KB: two header pages, then one audio page at byte 2742).
    private const string TinyOggBase64 =
        "T2dnUwACAAAAAAAAAAD6LsZAAAAAABxGLqsBHgF2b3JiaXMAAAAAAkAfAAAAAAAA4C4AAAAAAACZAU9nZ1MAAAAAAAAAAAAA" +
        "+i7GQAEAAAAAYYPeDET/////////////GwN2b3JiaXM0AAAAWGlwaC5PcmcgbGliVm9yYmlzIEkgMjAyMDA3MDQgKFJlZHVj" +
        "aW5nIEVudmlyb25tZW50KQAAAAABBXZvcmJpcxFCQ1YBAAABAAxSFCElGVNKYwiVUlIpBR1jUFtHHWPUOUYhZBBTiEkZpXtP" +
        "KpVYSsgRUlgpRR1TTFNJlVKWKUUdYxRTSCFT1jFloXMUS4ZJCSVsTa50FkvomWOWMUYdY85aSp1j1jFFHWNSUkmhcxg6ZiVk" +
        "FDpGxehifDA6laJCKL7H3lLpLYWKW4q91xpT6y2EGEtpwQhhc+211dxKasUYY4wxxsXiUyiC0JBVAAABAABABAFCQ1YBAAoA" +
        "AMJQDEVRgNCQVQBABgCAABRFcRTHcRxHkiTLAkJDVgEAQAAAAgAAKI7hKJIjSZJkWZZlWZameZaouaov+64u667t6roOhIas" +
        "BADIAAAYJJpUzEGJhEgMKeYoCCGEEEIIzYAFlZOWUwaiUgxSrgxYyiBHvVLgKaQg9g6CCp2jGEQLusYWa3A5CCGED0IQGrJC" +
        "AAjNADBIDiBpGiBpGgAAAAAAAABIngdonghonggAAAAAAAAAkucBmigCmugBAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAA" +
        "AAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAACB5HuCZJuCJIgAAAAAAAABopgh4ogqIqgoAAAAAAAAA" +
        "mmgComoCoqoCAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAA" +
        "AAAAACB5HuCJIuCJJgAAAAAAAABoogiIqgqIpgoAAAAAAAAAmmgCoqoCnioCAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAA" +
        "AAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAA" +
        "AAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAA" +
        "AAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAA" +
        "AAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAA" +
        "AAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAA" +
        "AAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAA" +
        "AAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAA" +
        "AAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAA" +
        "AAAAAAAAAAAAAAAIAAAIcAAACLAQCg1ZEQDECQAYHMeyAADAkSxNAwAAR5I0DQAALE3zPAAAsDTN8wAAAAAAAAAAAAAAAAAA" +
        "AAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAABAAADDgAAASYUAYKDVkJAEQBABgM" +
        "RdMAlgWwLICmATQN4HkA0QOYJgAQAABQ4AAAEGCDpsTiAIWGrAQAogAADIoiSZrledA0TfM8aJqmeSI8z/NEEZ7neaIIUfQ8" +
        "04Qoep5pwjRF0TSBKJqmAACAAgcAgAAbNCUWByg0ZCUAEBIAYFAUy/I8UfQ8UzRNVYWmeZ4oiqJpqqrqQtM8TxRF0TRV1VXh" +
        "eaJomqJomqrquvA8UTRNUVRNVXVdiKIomqZpqqrqui5EURRN0zRV1XVlGaZpmqpqmqrqurIMTNFUTVNVXVeWgSiaoqm6rizb" +
        "MhBF0TRNVZVdWQamaZqq6rqybNsA01RV15Vl2Qaoqqq6rmzbNkBVVdV1ZdmWAarqurJs27YNwHVdV5ZtWwAAwIEDAECAEXSS" +
        "UWURNppw4QEoNGRFABAFAAAYw5RiShnGKJQWSsOYlJJCqKik1FJKlZSUWiqlgpJSSqVkklpKLbUKQgkhlVJBKKWkUgoAADtw" +
        "AAA7sBAKDVkJAOQBAACEKOUchBBKKRlzDkIIpYSMOQchhFJK5yCEEEIppXMQQuiglNI5CKGUUkoJIYQQSkklhRBCKaWklEoJ" +
        "oZQSUimllBJCKSmVUkIIpZQCAIAKHAAAAmwU2ZxgJKjQkJUAQCoAgMFxNEvTNM3zRFGzLE3zPE3zRNPULEvTPE3TRNF0eZ7n" +
        "eaLniaJp8jzP80RPFEXVRBY9URRF01RVMlEURVFUTVWFJ5qiacqq68ITRdE0ZdeV4TJNVzVV14Usm6apumRAVrmuK7uALKuy" +
        "rLoCAMATHACACmxYHeGkaCyw0JCVAEAGAABADEJMKYUYY0oxxpRijCklAABgwAEAIMCEMlBoyIoAIAoAAHDOOeecc84555xz" +
        "zjnnnHPOOeecY4wxxhhjjDHGGGOMMcYYY4wxxhhjjDHGGGOMMcYYEwCwE+EAsBNhIRQashIACAcAAIxBSDpKKaWUUqUUU1RS" +
        "SimllDKklHKMUkoppZQy5xyElFJKKaUUOuYgpZRSSimlVFJKKaWUUkoppVRSSimllFJKKaWUUkoppZRSSimllFJKKaWUUkop" +
        "pZRSSimllFJKKaWUUkoppZRSSimllFJKKaWUUkoppZRSSimllFJKKaWUUkoppZRSSimllFJKBQCYPDgAQCXYOMNK0lnhaHCh" +
        "ISsBgNwAAAAhxhxzTkoIpZSUSkuttdA55xyUUkpKqaTUWmqdY8xBKSWUEkpJKaWUQgihg1JSKSm1UlpLqYRQOiilhFJSKqmU" +
        "0loLJZQQSkkppVJKaqmlVlJJoYQSSgmlpJJSSi2FUkpJKaVUUkqptNJaaqWkElJJoaRSSkoptVZCSCW0VFpLKaWSUkulhVRS" +
        "KamkUEpJLaWWSkkplNJKKqWEUkoJpaSUUkullJJSSSmk0kpLJZVSUikplVRKKSm1UkoqqaWSSkmptBJKSSmVVkpKqZRUSkkl" +
        "lZZSKaWVkkJJKZWSSgkptZZaSimlFEoqrZRSUimplFZKKSW0UkppIZWSSmultVZKKaGkUlopLZVUSkullZJCKqGEUgAA0IED" +
        "AECAEZUWYqcZVx6BIwoZJqAAAAAQABBgAggMEBSMQhAgjIAAAAAAAGAAwAcAQFIABEREM2dwgJCgsMDQ4PAAEQEAAAggAAAA" +
        "AAAAAACAT2dnUwAEQB8AAAAAAAD6LsZAAgAAAGG2xbwhKB4bHh8eHh4bIB8fHR8cHBwdHR8cHB4fHh0eGx4fHiIgst+QMFaW" +
        "fOQr1gDff6oeTnVOAABmLUStvTw7+AmAj6/ONNMBAJhcALqfmXOnbzlC/mMEwNXn+A2g/RQAAACkmBIAtlM9ALqfmW31LUfI" +
        "f4wA8Dl+A+g+BQAAACEEgMf9ALqfmXOnbzlC/mMEwOXnqIe7AgAAIJ/v+QPArYffArqfmXOnbzlC/mMEMPv8cqEe7hIAAAAP" +
        "mzsA3Dr7NgC6n5lzp285Qv5jBDD7Ywu/AXSfAAAAAI/HDYDJfQO6n5lzp285Qv5jBDD7/GrhN4D2EwAAAODBXQAYnxu6n5lz" +
        "p285Qv5jBMDlT6iHqwQAAMDnu/8CYH/1TwG6n5lt9S1HyH+MAPAT6uGqAAAAKD4KgKv//QS6n5lzp285Qv5jBMDVT/gN4ODT" +
        "DgAAAKqMYwqAf/M9ALqfmXOnbzlC/mMEwE8v8RtA9ykAAADwu++vAPiePAC6n5mz07ccIf8xAlj8tMzUw10BAADgtr0fAMx0" +
        "8FoBup+Zs9O3HCH/MQLgp3mmHm4AAAD4+R4AvH71WwC6n5lzp285Qv5jgr/2G8Dh/RYAAACc+fi/0wCwuf8bup+ZbfUtR8h/" +
        "jABYPsdvAD4BAAAAKaMEgNxuALqfmXOnbzlC/mMEwPw56uEqAQAASHwqAHjt9QC6n5lzp285Qv5jgrdWDxcAAACc+u+jswDw" +
        "mp8Aup+Zs9O3HCH/MQKYfT4v1MNVAQAA4MENAK+/XgC6n5mz07ccIf8xAph9viz8BuBTAAAA4LFxA8DjAbqfmXOnbzlC/mME" +
        "wIuX+A3g8FELAAAAPt/4FwCe/wG6n5lzp285Qv5jBMD8E+rhBgAAQMWnCoDXD74Fup+ZbfUtR8h/jABYfkI93CUAAADFSAEw" +
        "0/5rAbqfmXOnbzlC/mMEwMuX+A3AJwAAAMBv/L8C4LlzA7qfmbPTtxwh/zEC4Kermd8ADj7pAAAAwM/9AOD/vxu6n5lzp285" +
        "Qv5jBLD4yUw9XAAAAHD7vwcAr337EwC6n5lzp285Qv5jBMBPl6iHqwIAAMDv/r4AsO/1ArqfmXOnbzlC/mMEwNXn+A2g/RQA" +
        "AACkmBIAtlM9ALqfmW31LUfIf4wA8Dl+A+g+BQAAACEEgMf9ALqfmXOnbzlC/mMEwOXnqIe7AgAAIJ/v+QPArYffArqfmXOn" +
        "bzlC/mMEMPv8cqEe7hIAAAAPmzsA3Dr7NgC6n5lzp285Qv5jBDD7Ywu/AXSfAAAAAI/HDYDJfQO2mpn3erd8yUdiALPPrxZ+" +
        "A/BJBwAAklDl8Yx3AXjukQI/mtSTIC/fcxozYGOCzz4TDgCAoFIf7f/36KczgOn1XgA=";

    /// <summary>
    /// A fresh GUID in the name gives each instance its own folder, so tests that run in parallel
    /// cannot overwrite or delete one another's files.
    /// </summary>
    public AudioFixtures()
    {
        Folder = Path.Combine(Path.GetTempPath(), "stillmere-audio-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
    }

    /// <summary>
    /// Set once by the constructor and unchanged after that; Write and Dispose both rely on it.
    /// </summary>
    public string Folder { get; }

    /// <summary>
    /// Decodes the text again on each read and hands out a new array, so a test may change its
    /// bytes without spoiling another's. Keep the result in a variable before editing it, since a
    /// second read starts from the undamaged file.
    /// </summary>
    public static byte[] TinyOgg => Convert.FromBase64String(TinyOggBase64);

    /// <summary>Where the fixture's one audio page starts.</summary>
    public const int TinyOggAudioPage = 2742;

    /// <summary>Puts a correct checksum on the Ogg page at <paramref name="at"/>, so damage inside it reaches the decoder.</summary>
    public static void FixOggPageCrc(byte[] ogg, int at)
    {
        // The index must be the first byte of a complete page. Byte 26 of an Ogg page header holds
        // the number of segments, and one length byte per segment follows from byte 27.
        int segments = ogg[at + 26];
        // The page is 27 fixed header bytes, the segment table and the segments themselves. With a
        // table of 255 and 45 that is 27 + 2 + 300 = 329 bytes.
        int length = 27 + segments;
        for (int i = 0; i < segments; i++) length += ogg[at + 27 + i];
        // The checksum field, bytes 22 to 25, lies inside the range summed below and the format
        // counts it as zero. Leaving the old value there would give a checksum that no reader
        // arrives at.
        for (int i = 22; i < 26; i++) ogg[at + i] = 0;
        // Ogg's CRC starts at zero, takes the highest bit first and has no final inversion. The
        // CRC-32 used by zip files runs the bits the other way round, so a library routine for
        // that one cannot stand in here.
        uint crc = 0;
        for (int i = at; i < at + length; i++)
        {
            // Each byte enters at the top of the register, and eight shifts then push it through.
            // A set top bit means the polynomial is folded in after the shift that drops that bit.
            crc ^= (uint)ogg[i] << 24;
            for (int k = 0; k < 8; k++) crc = (crc & 0x80000000) != 0 ? (crc << 1) ^ 0x04C11DB7 : crc << 1;
        }
        // Stored with the lowest byte first, as Ogg does for its header numbers, although the sum
        // itself ran from the highest bit.
        BinaryPrimitives.WriteUInt32LittleEndian(ogg.AsSpan(at + 22), crc);
    }

    /// <summary>
    /// Returns the full path, ready to hand to a loader. The path given must be relative, because
    /// Path.Combine drops Folder when its second part is rooted, and the file would then lie
    /// outside what Dispose removes.
    /// </summary>
    public string Write(string relativePath, byte[] bytes)
    {
        string path = Path.Combine(Folder, relativePath);
        // Creates subfolders named in the path, such as "a/b.wav"; an existing folder is no error.
        // WriteAllBytes would fail without them, while a file already there is replaced.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>A 16-bit PCM WAV of the interleaved samples.</summary>
    public static byte[] Wav(float[] interleaved, int channels, int rate, int bits = 16, ushort format = 1)
    {
        // Whole bytes only: 16 bits give 2 and 24 bits give 3.
        int bytesPerSample = bits / 8;
        int dataBytes = interleaved.Length * bytesPerSample;
        // 44 bytes is the size of the headers written here: 12 for RIFF and WAVE, 24 for the "fmt
        // " chunk and 8 for the start of the "data" chunk. Samples therefore begin at offset 44.
        var b = new byte[44 + dataBytes];
        "RIFF"u8.CopyTo(b);
        // The RIFF size leaves out its own first 8 bytes, hence 44 - 8 = 36 plus the data.
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(4), 36 + dataBytes);
        "WAVE"u8.CopyTo(b.AsSpan(8));
        "fmt "u8.CopyTo(b.AsSpan(12));
        // Length of the format fields that follow, from offset 20 up to 36.
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(16), 16);
        // Written as given, with 1 meaning integer PCM. The tag does not change how the samples
        // below are stored.
        BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(20), format);
        BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(22), (ushort)channels);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(24), rate);
        // Bytes per second: 8000 Hz stereo at 16 bits gives 8000 * 2 * 2 = 32000. The next field
        // is the size of one frame, 4 bytes in that case.
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(28), rate * channels * bytesPerSample);
        BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(32), (ushort)(channels * bytesPerSample));
        BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(34), (ushort)bits);
        "data"u8.CopyTo(b.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(40), dataBytes);
        // Samples are stored for 16 bits only; with another depth the data keeps its right length
        // but stays zero. The upper clamp is one step below 1 because 1 * 32768 does not fit a
        // short: 1 becomes 32767, 0.5 becomes 16384 and -1 becomes -32768.
        for (int i = 0; i < interleaved.Length && bits == 16; i++)
            BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(44 + i * 2), (short)Math.Round(Math.Clamp(interleaved[i], -1f, 32767f / 32768f) * 32768f));
        return b;
    }

    /// <summary>A sine of the given length, the same on every channel.</summary>
    public static float[] Sine(float seconds, int rate, int channels, float hz = 440f, float amplitude = 0.5f)
    {
        // Rounded, so a product just under a whole number does not lose a frame. Half a second at
        // 8000 Hz is 4000 frames, or 8000 floats in stereo.
        int frames = (int)Math.Round(seconds * rate);
        var data = new float[frames * channels];
        // The phase is worked out from the frame number and not summed up, so errors do not pile
        // up over a long sound. At 1000 Hz and a rate of 8000, frame 2 is a quarter turn and holds
        // the full amplitude.
        for (int f = 0; f < frames; f++)
            for (int c = 0; c < channels; c++)
                data[f * channels + c] = amplitude * MathF.Sin(2 * MathF.PI * hz * f / rate);
        return data;
    }

    public void Dispose()
    {
        // A file still held open must not turn a passing test into a failing one, so an
        // IOException only leaves the folder behind. DirectoryNotFoundException is one too, which
        // makes a second Dispose harmless.
        try
        {
            Directory.Delete(Folder, true);
        }
        catch (IOException)
        {
        }
    }
}
