using System.Runtime.CompilerServices;

namespace Tulmar.Game;

/// <summary>Keeps every screen inside the device's safe area, less a margin that the player chooses.</summary>
public sealed class TulmarAreaSegura : Component
{
    public const string ChaveDaMargem = "Tulmar.MargemDaTela";
    public const float MargemPadrao = 2, MargemMaxima = 8;

    static readonly Rect TelaInteira = new(0, 0, 1, 1);
    static bool _sujo;

    readonly ConditionalWeakTable<UiRect, Ancoras> _originais = [];
    readonly HashSet<Canvas> _vistas = [];
    readonly List<Canvas> _todas = [];
    (Vector2 Tela, Rect Segura) _ultima;
    float _proxima;

    /// <summary>Canvases that cover the whole screen on purpose. Add one in the frame in which it is made.</summary>
    public static HashSet<Canvas> Fora { get; } = [];

    /// <summary>The area in use, in fractions of the screen.</summary>
    public static Rect AreaUsada { get; private set; } = TelaInteira;

    /// <summary>In percent of the screen's height.</summary>
    public static float Margem
    {
        get => Maths.Clamp(Prefs.GetFloat(ChaveDaMargem, MargemPadrao), 0, MargemMaxima);
        set
        {
            Prefs.SetFloat(ChaveDaMargem, Maths.Clamp(value, 0, MargemMaxima));
            Prefs.Save();
            Reaplicar();
        }
    }

    /// <summary>Call it after building a canvas, or it may jump into place up to a second later.</summary>
    public static void Reaplicar() => _sujo = true;

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Ligar()
    {
        (_sujo, AreaUsada) = (true, TelaInteira);
        TulmarTelas.AreaSegura = () => AreaUsada;
        Fora.RemoveWhere(tela => !tela.Exists());
        if (!App.IsHeadless) SceneObject.Persistent(nameof(TulmarAreaSegura)).Add<TulmarAreaSegura>();
    }

    protected override void OnLateFrame()
    {
        if (!_sujo && Clock.UnscaledTime < _proxima) return;

        _proxima = Clock.UnscaledTime + 1;
        var mudou = _sujo || _ultima != (Display.Size, Display.SafeArea);
        _todas.Clear();
        foreach (var tela in Live.All(_todas))
            mudou |= tela is { IsRoot: true, Mode: CanvasMode.Overlay } && !Fora.Contains(tela) && _vistas.Add(tela);
        _vistas.RemoveWhere(tela => !tela.Exists());
        if (mudou) Aplicar();
    }

    void Aplicar()
    {
        (_sujo, _ultima) = (false, (Display.Size, Display.SafeArea));
        var margem = new Vector2(Margem * Display.Height / 100);
        var min = Vector2.Max(Display.SafeArea.Min, margem) / Display.Size;
        var max = Vector2.Min(Display.SafeArea.Max, Display.Size - margem) / Display.Size;
        if (!(max.X > min.X && max.Y > min.Y)) return;

        AreaUsada = Rect.Between(min, max);
        foreach (var tela in _vistas) ReancorarFilhos(tela.Object, nivel: 0);
    }

    void ReancorarFilhos(SceneObject pai, int nivel)
    {
        foreach (var filho in pai.Children)
        {
            if (filho.Get<UiRect>() is not { } rt) continue;

            var (min, max) = _originais.GetValue(rt, novo => new(novo.AnchorMin, novo.AnchorMax));

            // A background, or a layer drawn over the rest (a menu's dimmer in it), stays as large as the screen; what it holds moves in.
            if (nivel <= 1 && (min, max) == (Vector2.Zero, Vector2.One) && (filho.Get<Graphic>() != null || filho.Get<Canvas>() != null))
                ReancorarFilhos(filho, nivel + 1);
            else (rt.AnchorMin, rt.AnchorMax) = (AreaUsada.Min + min * AreaUsada.Size, AreaUsada.Min + max * AreaUsada.Size);
        }
    }

    sealed record Ancoras(Vector2 Min, Vector2 Max);
}
