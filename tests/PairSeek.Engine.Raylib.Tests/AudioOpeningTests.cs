/*
 * Checks how audio start-up behaves on machines with and without sound, and that native library
 * noise is kept away from the console. NativeErrorCapture.Run runs an action and returns what
 * reached standard error meanwhile, so nesting two captures, or wrapping Attach in one, shows what
 * would have leaked. A capturing DevLog on a headless host supplies the log entries to compare.
 * The last theory passes a ready-made Opening to Attach, so the failure messages are tested
 * without depending on the machine's sound hardware.
 */
using System.Runtime.InteropServices;
using PairSeek.Engine;

namespace PairSeek.Engine.Raylib.Tests;

/// <summary>Opening audio says in one log line what happened; whatever the system's sound library prints meanwhile stays off the console.</summary>
public sealed class AudioOpeningTests
{
    /// <summary>
    /// Writes straight to the file descriptor, as a native library does; Console.Error would go
    /// through managed code and prove nothing about native output.
    /// </summary>
    [DllImport("libc", EntryPoint = "write")]
    private static extern nint NativeWrite(int fd, byte[] bytes, nint count);

    private static void WriteToStandardError(string text)
    {
        var bytes = System.Text.Encoding.UTF8.GetBytes(text);
        NativeWrite(2, bytes, bytes.Length);
    }

    [Fact]
    public void Native_lines_written_to_standard_error_are_captured_and_do_not_reach_it()
    {
        if (!OperatingSystem.IsLinux()) return;
        string inner = "";
        // The outer capture stands for the console: it sees what leaks past the inner one.
        var leaked = NativeErrorCapture.Run(() => inner = NativeErrorCapture.Run(() => WriteToStandardError("ALSA lib pcm.c:1:(x) Unknown PCM default\nsecond\n")));
        Assert.Equal("ALSA lib pcm.c:1:(x) Unknown PCM default\nsecond\n", inner);
        Assert.Equal("", leaked);
        WriteToStandardError("");
    }

    [Fact]
    public void A_temporary_folder_that_takes_no_file_costs_only_the_capture()
    {
        bool ran = false;
        // The fresh Guid names a folder that does not exist, so no capture file can be created in
        // it. The action must still run, and the captured text is then empty.
        var said = NativeErrorCapture.Run(() => ran = true, Path.Combine(Path.GetTempPath(), $"pairseek-missing-{Guid.NewGuid():N}"));
        Assert.True(ran);
        Assert.Equal("", said);
    }

    [Fact]
    public void Opening_audio_prints_nothing_to_the_console_and_logs_one_line()
    {
        var log = DevLog.Capturing(out var lines);
        var host = new HeadlessHost(log: log);
        RaylibAudioDevice? device = null;
        var leaked = NativeErrorCapture.Run(() => device = RaylibAudioDevice.Attach(host.World));
        try
        {
            Assert.DoesNotContain("ALSA lib", leaked);
            Assert.DoesNotContain("AUDIO:", leaked);
            var audioLines = lines.Entries.Where(e => e.Message.Contains("audio", StringComparison.OrdinalIgnoreCase)).ToList();
            // Either outcome is valid, because the test machine may have no sound output. Without
            // a device there must be exactly one audio line, the warning; with one, no audio line
            // may reach warning level.
            if (device == null)
            {
                var line = Assert.Single(audioLines);
                Assert.Equal(LogLevel.Warning, line.Level);
                Assert.Contains("the game runs silent", line.Message);
            }
            else Assert.DoesNotContain(audioLines, e => e.Level >= LogLevel.Warning);
        }
        finally { device?.Dispose(); }
    }

    // The window host opens the output on a worker and hands it over at a frame's start; what it says depends only on
    // what the opening gave.
    [Theory]
    [InlineData(false, "ALSA lib pcm.c:2666:(x) Unknown PCM default\nALSA lib confmisc.c:1:(y) cannot get card index\n", null,
        "no audio device could be opened (the sound library said: ALSA lib pcm.c:2666:(x) Unknown PCM default); the game runs silent")]
    [InlineData(false, "", null, "no audio device could be opened; the game runs silent")]
    [InlineData(false, "", "libraylib.so: cannot open", "no audio: the audio library cannot be loaded (libraylib.so: cannot open); the game runs silent")]
    public void An_output_that_did_not_open_leaves_the_world_silent_with_one_warning(bool ready, string noise, string? problem, string expected)
    {
        var log = DevLog.Capturing(out var lines);
        var host = new HeadlessHost(log: log);
        var before = host.World.Audio.Device;

        Assert.Null(RaylibAudioDevice.Attach(host.World, new RaylibAudioDevice.Opening(ready, noise, problem)));

        // Single looks at the whole log, so any extra line fails too. In the first case the noise
        // has two lines, and only the first is quoted in the message.
        var line = Assert.Single(lines.Entries);
        Assert.Equal((LogLevel.Warning, expected), (line.Level, line.Message));
        Assert.Same(before, host.World.Audio.Device);
    }
}
