namespace Tulmar.Game;

/// <summary>The fuel gauge at the top of the screen, and the game-wide warning line that shares its canvas.</summary>
public sealed class TulmarMedidorDeCombustivel : Component
{
    public const float LarguraDaBarra = 256;

    const int Ordem = 50;
    const float DuracaoDoAviso = 3, DuracaoDoNivel = 0.2f, MenorMudanca = 0.0005f, Reserva = 0.1f;

    static readonly Color Normal = new(1, 0.82f, 0.3f), NaReserva = new(0.95f, 0.25f, 0.2f);
    static TulmarMedidorDeCombustivel? _eu;

    Canvas _canvas = null!;
    Image _fundo = null!, _barra = null!;
    Label _texto = null!, _aviso = null!;
    float _mostrarAte, _avisoAte, _nivel = -1;

    public static TulmarMedidorDeCombustivel Eu =>
        _eu.Exists() ? _eu : _eu = new SceneObject("Q_MedidorDeCombustivel").Add<TulmarMedidorDeCombustivel>();

    /// <summary>The warning that is showing, or an empty text.</summary>
    public static string AvisoAtual => _eu.Exists() && Clock.UnscaledTime < _eu._avisoAte ? _eu._aviso.Text : "";

    /// <summary>Shows a warning, already in the player's language, in the middle of the screen.</summary>
    public static void Aviso(string? texto)
    {
        Eu._aviso.Text = TulmarTeclas.TrocarF(texto ?? "");
        Eu._avisoAte = Clock.UnscaledTime + DuracaoDoAviso;
    }

    [Startup(StartupPhase.Earliest)]
    internal static void Ouvir()
    {
        TulmarAvisos.PedidoNaLinha -= Aviso;
        TulmarAvisos.PedidoNaLinha += Aviso;
        TulmarAvisos.PedidoDoMedidor -= Mostrar;
        TulmarAvisos.PedidoDoMedidor += Mostrar;
    }

    /// <summary>Shows a fuel level, 0 to 1, for a moment: call it every frame while the level matters.</summary>
    public static void Mostrar(float nivel) => Eu.Desenhar(nivel);

    protected override void OnCreate()
    {
        _canvas = Canvas.Overlay(Object, Ordem, takesPointer: false);
        _fundo = Object.AddImage("Fundo", Color.Black.WithAlpha(0.55f));
        _fundo.Rect.Place(Anchor.Top, new(0, -78), new(260, 12));
        _barra = Object.AddImage("Barra", Normal);
        _barra.Rect.Place(Anchor.Top, new(-LarguraDaBarra / 2, -78), new(0, 8), Anchor.Left);
        _texto = Linha("Texto", Anchor.Top, -56, 20);
        _aviso = Linha("Aviso", Anchor.Center, -140, 26);
        _canvas.Enabled = false;
    }

    protected override void OnFrame()
    {
        _fundo.Enabled = _barra.Enabled = _texto.Enabled = Clock.UnscaledTime < _mostrarAte;
        _aviso.Enabled = Clock.UnscaledTime < _avisoAte;
        _canvas.Enabled = _fundo.Enabled || _aviso.Enabled;
    }

    void Desenhar(float nivel)
    {
        _mostrarAte = Clock.UnscaledTime + DuracaoDoNivel;
        if (MathF.Abs(nivel - _nivel) < MenorMudanca) return;

        _nivel = nivel;
        _barra.Rect.Width = LarguraDaBarra * Maths.Clamp01(nivel);
        _barra.Color = nivel < Reserva ? NaReserva : Normal;
        _texto.Text = TulmarLocale.Traduzir($"COMBUSTÍVEL {Maths.RoundToInt(nivel * 100)}%");
    }

    PlainLabel Linha(string nome, Vector2 ancora, float y, float letra)
    {
        var linha = Object.AddRect(nome).Place(ancora, new(0, y), new(900, 40)).Object;
        linha.Add(new Outline { Color = Color.Black.WithAlpha(0.8f) });
        return linha.Add(new PlainLabel { FontSize = letra, Alignment = Alignment.Center, CatchesPointer = false });
    }
}
