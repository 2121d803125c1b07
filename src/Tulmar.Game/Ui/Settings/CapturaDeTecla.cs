namespace Tulmar.Game;

/// <summary>The wait for the key that the player wants to bind.</summary>
readonly record struct CapturaDeTecla(int QuadroDoClique, float Ate)
{
    const float Prazo = 8;

    public static CapturaDeTecla Agora => new(Clock.FrameCount, Clock.UnscaledTime + Prazo);

    public bool Expirou => Clock.UnscaledTime > Ate;

    /// <summary>
    /// The key pressed in this frame, if any. Backspace gives <see cref="Key.None"/>; the click that started the wait never
    /// counts.
    /// </summary>
    public Key? Ler()
    {
        if (Clock.FrameCount <= QuadroDoClique + 1) return null;
        if (Input.Pressed(Key.Backspace)) return Key.None;

        return TulmarTeclas.Escutaveis.FirstOrDefault(Input.Pressed) is var tecla and not Key.None ? tecla : null;
    }
}
