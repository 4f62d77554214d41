/*
 * Runs the sound export command as a console user would, into a temporary folder, and inspects the
 * WAV files it writes. ReadWav turns each file into its sample rate and raw samples, from which
 * length, loudness, peak and last sample are worked out. The second test feeds the command bad
 * arguments and expects the usage text with exit code 2.
 */
using Brenvik.Game.Services;

namespace Brenvik.Game.Tests.Services;

public sealed class GameSoundsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each has its own folder and Dispose can
    /// delete it whole.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("brenvik-sounds-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Exported_sounds_are_heard_never_clip_and_stay_under_a_second_except_the_jingles()
    {
        var output = new StringWriter();
        Assert.Equal(0, ExportSoundsCommand.Run([_dir], output, TextWriter.Null));

        // Sorted, because the order in which the file system lists files is not guaranteed and the
        // comparison below depends on order.
        var files = Directory.GetFiles(_dir, "*.wav").Select(f => Path.GetFileNameWithoutExtension(f)!).Order().ToArray();
        Assert.Equal(["blast", "build-done", "button-touch", "coins", "level-lost", "level-won", "swap", "upgrade"], files);
        foreach (var name in files)
        {
            var (rate, samples) = ReadWav(Path.Combine(_dir, name + ".wav"));
            var seconds = (double)samples.Length / rate;
            // The cast to int comes before Abs, since Math.Abs on the short -32768 would throw.
            // Dividing by 32768 puts full scale at 1.0.
            var peak = samples.Max(s => Math.Abs((int)s)) / 32768.0;
            var rms = Math.Sqrt(samples.Average(s => (double)s * s)) / 32768.0;
            Assert.True(rms > 0.02, $"{name} is nearly silent (rms {rms:0.000})");
            Assert.True(peak < 0.95, $"{name} reaches full scale (peak {peak:0.000})");
            // 328 is about one hundredth of full scale (32768), so the last sample must be close
            // to silence.
            Assert.True(Math.Abs(samples[^1]) < 328, $"{name} ends on a click");
            Assert.True(name.StartsWith("level-", StringComparison.Ordinal) ? seconds < 2 : seconds < 1, $"{name} lasts {seconds:0.00} s");
        }
    }

    [Theory]
    [InlineData("")]
    [InlineData("--loud")]
    [InlineData("a b")]
    public void A_wrong_command_line_gets_the_usage_and_exit_code_2(string line)
    {
        // Dropping empty entries turns the empty line into no arguments at all, and "a b" into
        // two.
        var args = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var error = new StringWriter();
        Assert.Equal(2, ExportSoundsCommand.Run(args, TextWriter.Null, error));
        Assert.Contains(ExportSoundsCommand.Usage, error.ToString());
    }

    /// <summary>
    /// Reads at fixed offsets, so it holds only for a plain 44-byte header followed directly by the
    /// data. The data length in bytes is halved because each sample takes two.
    /// </summary>
    private static (int Rate, short[] Samples) ReadWav(string path)
    {
        var bytes = File.ReadAllBytes(path);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal(1, BitConverter.ToInt16(bytes, 22));   // mono
        Assert.Equal(16, BitConverter.ToInt16(bytes, 34));  // 16-bit
        var rate = BitConverter.ToInt32(bytes, 24);
        var length = BitConverter.ToInt32(bytes, 40);
        var samples = new short[length / 2];
        Buffer.BlockCopy(bytes, 44, samples, 0, length);
        return (rate, samples);
    }
}
