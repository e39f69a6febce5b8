using System.Runtime.InteropServices;

namespace GoldMine.Desktop.Tests.Support;

/// <summary>
/// Points ALSA at its null device for this test process, so the sound tests play through the real raylib path
/// on machines with no sound card (and stay silent on those with one). Elsewhere the machine's device is used.
/// </summary>
public sealed partial class NullAudioDevice : IDisposable
{
    private readonly TempFolder folder = new();

    public NullAudioDevice()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var config = folder.File("alsa-null.conf");
        File.WriteAllText(config, "pcm.!default { type null }\n");

        // ALSA reads its configuration through the C library's environment, which Environment.SetEnvironmentVariable does not change.
        if (SetEnv("ALSA_CONFIG_PATH", config, 1) != 0)
        {
            throw new InvalidOperationException("setenv(ALSA_CONFIG_PATH) failed");
        }
    }

    public void Dispose() => folder.Dispose();

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
