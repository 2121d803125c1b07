using BrundaleGames;

namespace Tulmar.Game;

/// <summary>Puts the plain menu back on screen when it has gone missing with nothing else open.</summary>
public sealed class TulmarMenuDoLobbyVisivel : TelaUnica<TulmarMenuDoLobbyVisivel>
{
    const float Espera = 1.5f;

    float? _invisivelDesde;
    bool _pediuShow;

    public static int Consertos { get; private set; }

    static bool PodeTerMenu => TulmarLoginGoogle.Logado && !TulmarTelaDeLogin.NaFrente && !TulmarAvisoDeFone.Aberto
        && !TulmarLobbyCoberto.Agora;

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Instalar() => CriarComOLobby(() => !TulmarTelaDeInicio.Ligada);

    protected override void OnStart() => Repeat(1, 0.5f, Conferir);

    void Conferir()
    {
        var menu = Array.Find(Live.All<UIPanel>(includeInactive: true), painel => painel.Name == TulmarLobbyCoberto.NomeDoMenu);
        if (menu?.Get<UiGroup>() is not { Alpha: <= 0.05f } grupo || !PodeTerMenu)
        {
            (_invisivelDesde, _pediuShow) = (null, false);
            return;
        }

        if (Clock.UnscaledTime - (_invisivelDesde ??= Clock.UnscaledTime) < Espera) return;

        Log.Warning($"[TulmarMenuDoLobbyVisivel] menu do lobby invisível sem outra tela aberta (visivel={menu.IsVisible}, alpha={grupo.Alpha}).");
        Consertos++;
        if (_pediuShow || menu.IsVisible)
        {
            (grupo.Alpha, grupo.Interactable, grupo.CatchesPointer) = (1, true, true);
            Log.Warning("[TulmarMenuDoLobbyVisivel] Show não bastou: transparência do menu posta em 1 à mão.");
            return;
        }

        menu.Show();
        (_invisivelDesde, _pediuShow) = (Clock.UnscaledTime, true);
    }
}
