namespace Tulmar.Game;

/// <summary>Lets periodic work run at most once in an interval of unscaled time. A default one is due at once.</summary>
struct Cadencia
{
    float _proxima;

    public bool Venceu(float intervalo)
    {
        if (Clock.UnscaledTime < _proxima) return false;

        Adiar(intervalo);
        return true;
    }

    public void Adiar(float segundos) => _proxima = Clock.UnscaledTime + segundos;
}
