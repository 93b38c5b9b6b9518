/*
 * Tests the Ogg Opus path from raw pages up to loaded clips, on data built by OggOpusFixture. Clip
 * tests write the bytes to a file, load it through AudioClip and compare length, pitch, level or
 * samples; page tests feed a stream straight to OggPageReader. The captured log is part of the
 * result: a bad checksum or unsupported header must give null and exactly one error, while a file
 * cut short still loads without any. Tags are read separately, through AudioFileTags.
 */
namespace Stillmere.Engine.Tests.audio;

/// <summary>Ogg Opus clips (the voice's format): pages, headers, decoding, jumps, tags and damaged files.</summary>
public sealed class OggOpusTests : IDisposable
{
    private readonly AudioFixtures m_files = new();
    private readonly LogCapture m_log = new();

    public void Dispose()
    {
        m_log.Dispose();
        m_files.Dispose();
    }

    [Fact]
    public void Opus_clip_has_the_encoded_length_and_decodes_to_its_tone()
    {
        float[] tone = OggOpusFixture.Tone(2.0, 440);
        var clip = AudioClip.LoadFromFile(m_files.Write("tone.ogg", OggOpusFixture.Encode(tone)));

        Assert.NotNull(clip);
        Assert.Equal(1, clip.channels);
        Assert.Equal(16000, clip.frequency);
        // The length is exact although the codec is lossy and works in whole frames, because it
        // follows from the last page's granule: (96312 - 312) / 3 = 32000.
        Assert.Equal(tone.Length, clip.samples);
        var all = new float[clip.samples];
        Assert.True(clip.GetData(all, 0));
        Assert.InRange(AudioClipTests.Frequency(all, 0, 1, 16000), 430, 450);
        // A sine at half scale has an RMS of 0.5 / √2, about 0.35; the range leaves room for
        // coding loss.
        Assert.InRange(AudioClipTests.Rms(all, 0, 1), 0.3, 0.4);
        // The pre-skip is dropped: the tone starts at once rather than after the encoder's delay.
        Assert.True(all.Take(320).Max(Math.Abs) > 0.2f, "the first 20 ms are silent: the pre-skip was not dropped");
        Assert.Empty(m_log.Errors);
    }

    [Fact]
    public void Opus_reader_jumps_forwards_and_back_to_the_same_samples()
    {
        // Three packets a page make pages of 60 ms, or 960 samples, so the jumps below cross many
        // page borders.
        var clip = AudioClip.LoadFromFile(m_files.Write("tone.ogg", OggOpusFixture.Encode(OggOpusFixture.Tone(1.5, 300), packetsPerPage: 3)));
        var all = new float[clip.samples];
        clip.GetData(all, 0);
        var part = new float[500];

        using var reader = clip.OpenReader();
        // Covers a fresh reader, a jump ahead, one back, one close to the end where only 100 of
        // the 500 frames remain, and a return to the start.
        foreach (int frame in new[] { 0, 9000, 2000, clip.samples - 100, 0 })
        {
            reader.Seek(frame);
            Assert.Equal(frame, reader.Position);
            int n = reader.Read(part, 0, 500);
            Assert.Equal(Math.Min(500, clip.samples - frame), n);
            // An Opus decoder carries state from packet to packet, so agreeing to five decimals
            // shows that a jump gives what decoding straight through gives.
            for (int i = 0; i < n; i++) Assert.Equal(all[frame + i], part[i], 5);
        }
        Assert.Empty(m_log.Errors);
    }

    [Fact]
    public void Output_gain_of_the_header_is_applied()
    {
        float[] tone = OggOpusFixture.Tone(1.0, 440);
        var plain = AudioClip.LoadFromFile(m_files.Write("plain.ogg", OggOpusFixture.Encode(tone)));
        // -6.02 dB in the header's Q7.8 form halves every sample.
        var halved = AudioClip.LoadFromFile(m_files.Write("halved.ogg", OggOpusFixture.Encode(tone, outputGainQ8: -1541)));
        var a = new float[plain.samples];
        var b = new float[halved.samples];
        plain.GetData(a, 0);
        halved.GetData(b, 0);

        // The gain changes only the header and both files hold the same encoded tone, so the
        // samples can be compared one by one.
        for (int i = 0; i < a.Length; i += 97) Assert.Equal(a[i] * 0.5f, b[i], 0.001f);
    }

    /// <summary>
    /// Sizes in bytes, chosen around the 255-byte segment and the 255-segment page. The 70000-byte
    /// packet needs 275 segments: 254 fit on the first page after the 100-byte packet, and 21 go on
    /// to the next. The 255 * 254 packet takes 254 full segments and a closing 0, which fills a
    /// page exactly.
    /// </summary>
    public static TheoryData<string, int[]> PacketLayouts() => new()
    {
        { "small packets, several a page", new[] { 1, 30, 254, 255, 256, 0, 510 } },
        { "a packet longer than a whole page", new[] { 100, 70000, 20 } },
        { "packets ending exactly on a page's last segment", new[] { 255 * 254, 7 } },
    };

    [Theory]
    [MemberData(nameof(PacketLayouts))]
    public void Page_reader_returns_every_packet_whole(string layout, int[] sizes)
    {
        // The values repeat every 256 bytes, not 255, so segments put back in the wrong order do
        // not match; adding the packet's index sets neighbouring packets apart.
        var packets = sizes.Select((n, p) => Enumerable.Range(0, n).Select(i => (byte)(i * 7 + p)).ToArray()).ToArray();
        var bytes = new MemoryStream();
        var writer = new OggOpusFixture.PageWriter(bytes, serial: 5);
        writer.Page(packets.Take(2).ToArray(), granule: 10, bos: true);
        // In the layout with two packets nothing is left for this call, which then writes an empty
        // page with the end flag.
        writer.Page(packets.Skip(2).ToArray(), granule: 20, eos: true);
        bytes.Position = 0;

        var reader = new OggPageReader(bytes);
        foreach (byte[] expected in packets)
        {
            Assert.True(reader.NextPacket(out var packet), layout + ": a packet is missing");
            Assert.True(packet.SequenceEqual(expected), layout + ": a packet of " + expected.Length + " bytes came back as " + packet.Length);
        }
        Assert.False(reader.NextPacket(out _));
        // The granule comes from the second Page call, so the reader must have gone on to the last
        // page even when that page is empty.
        Assert.Equal(20, reader.PageGranule);
    }

    [Fact]
    public void Page_reader_passes_over_pages_of_another_stream()
    {
        // Pages of stream 1 stand on both sides of a page of stream 2; the reader keeps to the
        // stream it meets first. Each page has its own writer, so the third is numbered 0 again
        // and its packet is still expected.
        var bytes = new MemoryStream();
        new OggOpusFixture.PageWriter(bytes, serial: 1).Page(new[] { new byte[] { 1, 2, 3 } }, 0, bos: true);
        new OggOpusFixture.PageWriter(bytes, serial: 2).Page(new[] { new byte[] { 9, 9 } }, 0, bos: true);
        new OggOpusFixture.PageWriter(bytes, serial: 1).Page(new[] { new byte[] { 4 } }, 5, eos: true);
        bytes.Position = 0;

        var reader = new OggPageReader(bytes);
        Assert.True(reader.NextPacket(out var first) && first.SequenceEqual(new byte[] { 1, 2, 3 }));
        Assert.True(reader.NextPacket(out var second) && second.SequenceEqual(new byte[] { 4 }));
        Assert.False(reader.NextPacket(out _));
    }

    [Fact]
    public void Damaged_audio_page_logs_one_error_and_gives_null()
    {
        byte[] file = OggOpusFixture.Encode(OggOpusFixture.Tone(1.0, 440));
        // Alters one byte near the end without computing the checksum again. One bad page is
        // enough to refuse the whole clip, unlike a missing end.
        file[^40] ^= 0x5A;

        Assert.Null(AudioClip.LoadFromFile(m_files.Write("damaged.ogg", file)));
        Assert.Single(m_log.Errors);
        Assert.Contains("checksum", m_log.Errors[0]);
    }

    /// <summary>
    /// The tone fills 101 packets: ten pages of ten and a last page of one. Losing 200 bytes takes
    /// the last page and part of the tenth, so nine pages remain: 90 × 960 - 312 = 86088 at 48 kHz,
    /// or 1.79 s. One page fewer would give 1.59 s and one more 1.99 s, both outside the range
    /// checked.
    /// </summary>
    [Fact]
    public void Clip_cut_short_keeps_the_pages_it_holds()
    {
        byte[] whole = OggOpusFixture.Encode(OggOpusFixture.Tone(2.0, 440), packetsPerPage: 10);
        byte[] cut = whole.AsSpan(0, whole.Length - 200).ToArray();

        var clip = AudioClip.LoadFromFile(m_files.Write("cut.ogg", cut));

        Assert.NotNull(clip);
        // The clip ends where the last whole page ends; the cut page is left out.
        Assert.InRange(clip.length, 1.6f, 1.99f);
        var all = new float[clip.samples];
        Assert.True(clip.GetData(all, 0));
        Assert.Empty(m_log.Errors);
    }

    /// <summary>
    /// Each case departs from a supported header in one way. The short one stops after the
    /// pre-skip, before the sample rate, gain and mapping.
    /// </summary>
    public static TheoryData<string, byte[]> UnsupportedHeaders() => new()
    {
        { "three channels", OggOpusFixture.Head(channels: 3) },
        { "a surround channel mapping", OggOpusFixture.Head(mapping: 1) },
        { "a header cut short", OggOpusFixture.Head()[..12] },
    };

    [Theory]
    [MemberData(nameof(UnsupportedHeaders))]
    public void Unsupported_opus_header_logs_one_error_and_gives_null(string what, byte[] head)
    {
        var bytes = new MemoryStream();
        // The writer gives even these pages a matching checksum, so the error has to come from the
        // header and not from a damaged page.
        var writer = new OggOpusFixture.PageWriter(bytes, serial: 3);
        writer.Page(new[] { head }, 0, bos: true);
        writer.Page(new[] { OggOpusFixture.Tags(new Dictionary<string, string>()) }, 0);
        writer.Page(new[] { new byte[] { 8, 1, 2 } }, 960, eos: true);

        Assert.Null(AudioClip.LoadFromFile(m_files.Write("odd.ogg", bytes.ToArray())));
        // Used in place of Assert.Single so that a failure names the case and lists the errors
        // logged.
        Assert.True(m_log.Errors.Count == 1, what + ": " + string.Join(" | ", m_log.Errors));
    }

    [Fact]
    public void Tags_are_read_from_opus_and_vorbis_files_and_none_from_others()
    {
        // The value with an equals sign is stored as "Title=a=b", so the reader has to split at
        // the first sign only.
        var tags = new Dictionary<string, string> { ["STILLMERE_HASH"] = "abc123", ["Title"] = "a=b" };
        string opus = m_files.Write("tagged.ogg", OggOpusFixture.Encode(OggOpusFixture.Tone(0.2, 440), tags: tags));
        string vorbis = m_files.Write("tiny.ogg", AudioFixtures.TinyOgg);
        string wav = m_files.Write("tone.wav", AudioFixtures.Wav(AudioFixtures.Sine(0.1f, 8000, 1), 1, 8000));
        string garbage = m_files.Write("garbage.ogg", new byte[] { 1, 2, 3 });

        var read = AudioFileTags.Read(opus);
        // Looked up in another case than written, as are the titles below: tag names must match
        // without regard to case.
        Assert.Equal("abc123", read["stillmere_hash"]);
        Assert.Equal("a=b", read["TITLE"]);
        Assert.Empty(AudioFileTags.Read(vorbis));
        Assert.Empty(AudioFileTags.Read(wav));
        // Three bytes are too few for a page header; the result is an empty set, not an exception.
        Assert.Empty(AudioFileTags.Read(garbage));
    }
}
