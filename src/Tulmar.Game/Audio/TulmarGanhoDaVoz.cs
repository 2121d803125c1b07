namespace Tulmar.Game;

/// <summary>Amplifies a source beyond full volume, and clips what overflows. It runs on the audio thread.</summary>
public sealed class TulmarGanhoDaVoz : IAudioFilter
{
    public float Ganho
    {
        get => Volatile.Read(ref field);
        set => Volatile.Write(ref field, value);
    } = 1;

    public void Process(Span<float> samples, int channels)
    {
        var ganho = Ganho;
        if (ganho <= 1.0001f) return;

        foreach (ref var amostra in samples) amostra = Math.Clamp(amostra * ganho, -1, 1);
    }
}
