/*
 * Checks how AudioClip reads the shape of a sound from raw bytes and how it refuses broken ones.
 * WAV input comes from the Wav helper, whose named arguments spoil chosen header fields, and Ogg
 * input is put together here by Ogg, IdHeader and Page. Bad bytes throw InvalidDataException,
 * while a missing file gives a null clip and an error text.
 */
using System.Buffers.Binary;

namespace PairSeek.Engine.Tests.Services;

public sealed class AudioClipTests
{
    [Theory]
    [InlineData(1, 22050, 16, 2205, 0.1)]
    [InlineData(2, 44100, 16, 44100, 1.0)]
    [InlineData(1, 48000, 24, 12000, 0.25)]
    public void A_good_wav_gives_its_shape(int channels, int rate, int bits, int frames, double seconds)
    {
        var clip = AudioClip.FromBytes("tap", new Wav(channels, rate, bits, frames).Bytes());

        // The sample count is per channel: one second of stereo at 44100 Hz counts 44100, not
        // 88200.
        Assert.Equal(("tap", channels, rate, (long)frames, AudioFormat.Wav), (clip.name, clip.channels, clip.frequency, clip.samples, clip.Format));
        // The length is frames divided by rate, for example 12000 / 48000 = 0.25 s, compared to
        // four decimals.
        Assert.Equal(seconds, clip.length, 4);
    }

    /// <summary>
    /// Each row pairs bytes with a part of the expected message, so a row fails if another fault is
    /// reported first. The last row claims 1000000 data bytes over a body of 4410.
    /// </summary>
    public static TheoryData<byte[], string> BadWavs() => new()
    {
        { "RIFF"u8.ToArray(), "too short for a WAV file" },
        { new Wav(Riff: "RIFX").Bytes(), "not a RIFF file" },
        { new Wav(Wave: "AVI ").Bytes(), "RIFF file is not WAVE" },
        { new Wav(WithFmt: false).Bytes(), "no fmt chunk" },
        { new Wav(WithData: false).Bytes(), "no data chunk" },
        { new Wav(FmtSize: 12).Bytes(), "fmt chunk is 12 bytes" },
        { new Wav(Code: 2).Bytes(), "format code 2 is neither PCM" },
        { new Wav(Channels: 0, BlockAlign: 2).Bytes(), "0 channels" },
        { new Wav(Bits: 12, BlockAlign: 2).Bytes(), "12 bits per sample" },
        { new Wav(Rate: 0).Bytes(), "sample rate 0 Hz" },
        { new Wav(BlockAlign: 3).Bytes(), "block align 3 does not match" },
        { new Wav(DataSizeField: 1_000_000).Bytes(), "data chunk says 1000000 bytes but only 4410 follow" },
    };

    [Theory]
    [MemberData(nameof(BadWavs))]
    public void A_bad_wav_is_refused_with_its_fault_and_the_clip_name(byte[] bytes, string message)
    {
        var e = Assert.Throws<InvalidDataException>(() => AudioClip.FromBytes("right", bytes));

        Assert.Contains(message, e.Message);
        Assert.StartsWith("audio clip 'right': ", e.Message);
    }

    [Fact]
    public void An_ogg_vorbis_header_gives_channels_rate_and_the_length_of_its_last_page()
    {
        // The last granule position counts samples per channel, so 88200 / 44100 gives 2.0 s.
        var bytes = Ogg(channels: 2, rate: 44100, lastGranule: 88200);

        var clip = AudioClip.FromBytes("menu", bytes, streamed: true);

        Assert.Equal((AudioFormat.Ogg, 2, 44100, 2.0f, true), (clip.Format, clip.channels, clip.frequency, clip.length, clip.Streamed));
    }

    [Fact]
    public void An_ogg_file_that_is_not_vorbis_is_refused()
    {
        // The packet starts at byte 28 of the page and its type byte comes first, so offset 29 is
        // where "vorbis" stands. The six new bytes cover it exactly and leave the rest of the
        // header intact.
        var bytes = Ogg(2, 48000, 48000);
        "OpusHe"u8.CopyTo(bytes.AsSpan(29));

        var e = Assert.Throws<InvalidDataException>(() => AudioClip.FromBytes("menu", bytes));

        Assert.Contains("not a Vorbis identification header", e.Message);
    }

    [Fact]
    public void A_missing_file_gives_no_clip_and_the_reason()
    {
        // FromFile reports a failed read through its out parameter and does not throw, unlike
        // FromBytes.
        var clip = AudioClip.FromFile("/nonexistent/pairseek/tap.wav", streamed: false, out var error);

        Assert.Null(clip);
        Assert.Contains("tap.wav", error);
    }

    /// <summary>Two Ogg pages: the identification header, then a last page whose granule position is the stream length.</summary>
    private static byte[] Ogg(int channels, int rate, long lastGranule)
    {
        var first = Page(granule: 0, packet: IdHeader(channels, rate));
        var last = Page(granule: lastGranule, packet: new byte[10]);
        return [.. first, .. last];
    }

    private static byte[] IdHeader(int channels, int rate)
    {
        // Layout of the Vorbis identification header: packet type 1, the word "vorbis" from byte
        // 1, the channel count at 11 and the little-endian rate at 12.
        var p = new byte[30];
        p[0] = 1;
        "vorbis"u8.CopyTo(p.AsSpan(1));
        p[11] = (byte)channels;
        BinaryPrimitives.WriteInt32LittleEndian(p.AsSpan(12), rate);
        return p;
    }

    private static byte[] Page(long granule, byte[] packet)
    {
        // An Ogg page header is 27 fixed bytes plus a segment table, which here has one entry, so
        // the packet begins at 28.
        var page = new byte[27 + 1 + packet.Length];
        "OggS"u8.CopyTo(page);
        BinaryPrimitives.WriteInt64LittleEndian(page.AsSpan(6), granule);
        // Both pages carry the same stream serial number, which makes them parts of one logical
        // stream.
        BinaryPrimitives.WriteUInt32LittleEndian(page.AsSpan(14), 7);
        page[26] = 1;
        // A single table entry can only end a packet shorter than 255 bytes. The packets here are
        // 30 and 10 bytes long.
        page[27] = (byte)packet.Length;
        packet.CopyTo(page, 28);
        return page;
    }
}
