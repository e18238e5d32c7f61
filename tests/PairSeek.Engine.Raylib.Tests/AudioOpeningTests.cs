using System.Runtime.InteropServices;
using PairSeek.Engine;

namespace PairSeek.Engine.Raylib.Tests;

/// <summary>Opening audio says in one log line what happened; whatever the system's sound library prints meanwhile stays off the console.</summary>
public sealed class AudioOpeningTests
{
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
}
