using System.Diagnostics;

namespace Tulmar.Engine.Desktop;

/// <summary>Plugs the system's speakers and microphones into the engine, and runs the audio thread.</summary>
public static class DesktopSound
{
    const int RefillMilliseconds = 2;
    const int ReconnectMilliseconds = 500;

    /// <summary>A WAV file that stands in for the microphone, for machines that have none.</summary>
    const string SpokenFile = "TULMAR_MIC_FILE";

    /// <summary>Without a sound device it warns once, and the game plays on in silence.</summary>
    public static void Attach()
    {
        if (TryOpen() is not { } output)
        {
            Log.Warning("[Sound] No sound device: playing without sound.");
            return;
        }

        var stopping = new ManualResetEventSlim(false, spinCount: 0);
        var thread = new Thread(() => Guard.Run(() => Feed(output, stopping)))
        {
            Name = "Audio",
            IsBackground = true,
            Priority = ThreadPriority.Highest,
        };
        Audio.Output = output.Renderer;
        thread.Start();
        App.Stopped += () =>
        {
            stopping.Set();
            thread.Join();
            output.Dispose();
        };
    }

    static SoundOutput? TryOpen()
    {
        try
        {
            OpenAl.QuietDriver();
            var output = SoundOutput.Open();
            Microphone.Provider = Environment.GetEnvironmentVariable(SpokenFile) is { Length: > 0 } file
                ? FileMicrophones.FromWave(file) ?? (IMicrophones)new Microphones()
                : new Microphones();
            return output;
        }
        catch (DllNotFoundException)
        {
            return null;
        }
    }

    static void Feed(SoundOutput output, ManualResetEventSlim stopping)
    {
        while (!stopping.Wait(RefillMilliseconds))
        {
            if (output.IsConnected || output.Reconnect())
            {
                output.Refill();
                continue;
            }

            // Headphones were pulled out and nothing took their place. Sounds must still end, or their sources stay busy.
            var silence = Stopwatch.StartNew();
            stopping.Wait(ReconnectMilliseconds);
            var until = output.Renderer.Time + silence.Elapsed.TotalSeconds;
            while (output.Renderer.Time < until) output.Renderer.RenderBlock();
        }
    }
}
