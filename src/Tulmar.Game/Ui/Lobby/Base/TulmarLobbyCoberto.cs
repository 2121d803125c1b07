using BrundaleGames;

namespace Tulmar.Game;

/// <summary>Whether a full screen or a panel covers the lobby's menu. Worked out once a frame, for all who ask.</summary>
public static class TulmarLobbyCoberto
{
    public const string NomeDoMenu = "MenuPanel";

    static readonly List<UIPanel> Paineis = [];
    static Scene? _cena;
    static int _quadro;
    static bool _resposta;

    public static bool Agora
    {
        get
        {
            if (_quadro == Clock.FrameCount) return _resposta;

            _quadro = Clock.FrameCount;
            return _resposta = TulmarTelaDePerfil.Aberta || TulmarTelaDePersonagem.Aberta || TulmarTelaContaTulmar.Aberta
                || TulmarTelaAvulsa.Aberta || TulmarTelaDoApoiador.Aberta || TulmarTelaDasSalas.Aberta || TulmarTelaDoCla.Aberta || TulmarTelaDeApelido.Aberta || PainelDaBrundaleAberto();
        }
    }

    /// <summary>Escape went down, and no screen or card above the lobby has first claim to it.</summary>
    public static bool EscapeLivre =>
        Input.Pressed(Key.Escape) && !Agora && !TulmarTelaDaFila.Aberta.Exists() && !TulmarEntradaDoMataMata.Atual.Exists() && !TulmarCreditos.Aberta && !TulmarEscolhaDeIdioma.Aberta
        && !TulmarVitrineDeSkins.Mostrando && !TulmarTesteDoMicrofone.TomouOEsc;

    public static bool PainelDaBrundaleAberto()
    {
        if (!ReferenceEquals(_cena, Scenes.Active) || Paineis.Exists(static painel => !painel.Exists()))
        {
            _cena = Scenes.Active;
            Paineis.Clear();
            Paineis.AddRange(Live.All<UIPanel>(includeInactive: true).Where(painel => painel.Name != NomeDoMenu));
        }

        return Paineis.Exists(static painel => painel.IsVisible && painel.Object.IsActive);
    }

    [Startup(StartupPhase.Earliest)]
    internal static void Zerar() => (_cena, _quadro) = (null, -1);
}

/// <summary>Fades its object out while the lobby is covered.</summary>
public sealed class TulmarSomeQuandoCoberto : Component
{
    const float Velocidade = 6;

    UiGroup _g = null!;

    protected override void OnCreate() => _g = Object.GetOrAdd<UiGroup>();

    protected override void OnLateFrame()
    {
        _g.CatchesPointer = !TulmarLobbyCoberto.Agora;
        _g.Alpha = Maths.MoveTowards(_g.Alpha, _g.CatchesPointer ? 1 : 0, Velocidade * Clock.UnscaledDeltaTime);
    }
}
