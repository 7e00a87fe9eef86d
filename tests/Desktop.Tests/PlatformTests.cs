/*
 * Tests the desktop host's dealings with the system around it: opening a web address, reporting
 * the version and reading a sound's length. DesktopDevice is given a delegate in place of the real
 * process start, so the address tests record what would be run and launch nothing. Wav builds
 * sound files byte by byte to try WavInfo.Seconds on unusual and cut-off input.
 */
using System.Diagnostics;
using PocketTrials.Desktop;

namespace PocketTrials.Desktop.Tests;

public class PlatformTests
{
    [Fact]
    public void AWebAddressGoesToTheBrowserAsOneArgumentWithoutAShell()
    {
        var started = new List<ProcessStartInfo>();
        var device = new DesktopDevice(psi => { started.Add(psi); return true; });
        // The &, $( ) and ; would each mean something to a shell; here they must arrive as plain
        // text.
        const string url = "https://example.org/privacy?a=1&b=$(reboot);x";
        Assert.True(device.OpenUrl(url));
        var psi = Assert.Single(started);
        Assert.Equal("xdg-open", psi.FileName);
        Assert.False(psi.UseShellExecute);
        Assert.Equal([url], psi.ArgumentList);
        // ProcessStartInfo takes either an argument string or a list, so the string has to stay
        // empty.
        Assert.Equal("", psi.Arguments);
    }

    /// <summary>
    /// Two foreign schemes, a text that xdg-open would take for an option, and an address with a
    /// raw space.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("--help")]
    [InlineData("https://example.org/a b")]
    public void AnythingButAWebAddressStartsNoProcess(string url)
    {
        var started = 0;
        var device = new DesktopDevice(_ => { started++; return true; });
        Assert.False(device.OpenUrl(url));
        Assert.Equal(0, started);
    }

    [Fact]
    public void TheAppVersionIsTheExecutablesVersion() => Assert.Equal("0.1.0", new DesktopDevice().AppVersion);

    [Fact]
    public void AWavLengthIsReadFromItsHeader()
    {
        var path = Path.GetTempFileName();
        try
        {
            // 22050 Hz, mono, 16 bit: 44100 bytes a second; 11025 bytes of data is a quarter second.
            File.WriteAllBytes(path, Wav(sampleRate: 22050, channels: 1, bits: 16, dataBytes: 11025, extraChunk: true));
            Assert.Equal(0.25f, WavInfo.Seconds(path), 4);

            // The header is 44 bytes and claims 44100 bytes of data, a full second, but only 4410
            // are left. The expected 4410 / 44100 = 0.1 s shows that the bytes present count, not
            // the claim.
            var truncated = Wav(22050, 1, 16, 44100, extraChunk: false)[..(44 + 4410)];
            File.WriteAllBytes(path, truncated);
            Assert.Equal(0.1f, WavInfo.Seconds(path), 4);

            File.WriteAllText(path, "not a wave file at all");
            Assert.Equal(0f, WavInfo.Seconds(path));
        }
        finally { File.Delete(path); }
        // A missing file gives 0, like one that is no wave file, instead of an exception.
        Assert.Equal(0f, WavInfo.Seconds("/no/such/file.wav"));
    }

    /// <summary>
    /// The RIFF size is left at 0, so the reader cannot lean on it. The extra chunk comes before
    /// "fmt " and has 3 bytes plus a pad byte, so a reader that assumes fixed offsets or forgets
    /// the padding loses its place.
    /// </summary>
    private static byte[] Wav(int sampleRate, short channels, short bits, int dataBytes, bool extraChunk)
    {
        var ms = new MemoryStream();
        var w = new BinaryWriter(ms);
        w.Write("RIFF"u8); w.Write(0); w.Write("WAVE"u8);
        if (extraChunk) { w.Write("LIST"u8); w.Write(3); w.Write(new byte[] { 1, 2, 3, 0 }); } // odd size, padded
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write(channels); w.Write(sampleRate);
        w.Write(sampleRate * channels * bits / 8); w.Write((short)(channels * bits / 8)); w.Write(bits);
        w.Write("data"u8); w.Write(dataBytes); w.Write(new byte[dataBytes]);
        return ms.ToArray();
    }
}
