namespace Tulmar.Game;

/// <summary>Whether a real mouse and a real keyboard are there. A phone's keyboard counts once a game key was pressed on it.</summary>
public static class TulmarPerifericos
{
    /// <summary>The tag of every real mouse.</summary>
    public const string UsoDoMouseReal = "TulmarMouseReal";

    const float DepoisDeDigitar = 1.5f;

    static bool _tecladoUsado;
    static float _digitouEm;

    public static event Action? Mudou;

    public static bool TemMouse { get; private set; }
    public static bool TemTeclado { get; private set; }
    public static bool Algum => TemMouse || TemTeclado;

    /// <summary>For self-tests: counts a phone's keyboard as used.</summary>
    public static bool TecladoUsadoDeTeste { get; set; }

    public static void Recontar()
    {
        var reais = Input.Devices.Where(aparelho => !aparelho.Name.StartsWith(TouchInputRouter.PrefixoVirtual)).ToArray();
        foreach (var real in reais.OfType<Mouse>()) real.Tags.Add(UsoDoMouseReal);

        var mouse = reais.OfType<Mouse>().Any();
        var teclado = reais.OfType<Keyboard>().Any() && (!Device.IsPhone || _tecladoUsado || TecladoUsadoDeTeste);
        if ((mouse, teclado) == (TemMouse, TemTeclado)) return;

        (TemMouse, TemTeclado) = (mouse, teclado);
        Log.Info($"[TulmarPerifericos] mouse={mouse} teclado={teclado}");
        Guard.Raise(Mudou);
    }

    [Startup(StartupPhase.Earliest)]
    internal static void Zerar()
    {
        TemMouse = TemTeclado = TecladoUsadoDeTeste = _tecladoUsado = false;
        (_digitouEm, Mudou) = (-10, null);
    }

    [Startup(StartupPhase.BeforeFirstScene)]
    internal static void Ligar()
    {
        if (App.IsHeadless) return;

        Input.DevicesChanged += _ => Recontar();
        if (Device.IsPhone) FrameLoop.Add(FramePhase.Input, Escutar, order: 1);
        Recontar();
    }

    static void Escutar()
    {
        if (_tecladoUsado || !EhTeclaDoJogo(Input.Keyboard.FirstPressed)) return;

        // The on-screen keyboard sends keys too, and its last ones trail the closing of the field.
        if (TulmarTeclas.Digitando || Input.WantsText) _digitouEm = Clock.UnscaledTime;
        _tecladoUsado = Clock.UnscaledTime - _digitouEm >= DepoisDeDigitar;
        if (_tecladoUsado) Recontar();
    }

    static bool EhTeclaDoJogo(Key tecla) => tecla is Key.Space or Key.LeftShift or Key.LeftControl
        or (>= Key.A and <= Key.Z) or (>= Key.Alpha0 and <= Key.Alpha9) or (>= Key.UpArrow and <= Key.LeftArrow);
}
