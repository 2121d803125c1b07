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
        if (menu is null) return;

        var grupo = menu.Get<UiGroup>();
        var visivel = grupo.Exists() ? grupo!.Alpha > 0.05f : menu.IsVisible;
        if (visivel || !PodeTerMenu)
        {
            (_invisivelDesde, _pediuShow) = (null, false);
            return;
        }

        if (Clock.UnscaledTime - (_invisivelDesde ??= Clock.UnscaledTime) < Espera) return;

        Log.Warning($"[TulmarMenuDoLobbyVisivel] menu do lobby invisível sem outra tela aberta (visivel={menu.IsVisible}, "
            + $"alpha={(grupo.Exists() ? grupo!.Alpha : -1)}).");
        if (_pediuShow || menu.IsVisible)
        {
            // Without a group there is nothing left to force; a group that Show did not bring back is put back by hand, and the
            // next time the menu goes missing starts a fresh wait and a fresh request.
            if (!grupo.Exists()) return;

            (grupo!.Alpha, grupo.Interactable, grupo.CatchesPointer) = (1, true, true);
            (_invisivelDesde, _pediuShow) = (null, false);
            Consertos++;
            Log.Warning("[TulmarMenuDoLobbyVisivel] Show não bastou: transparência do menu posta em 1 à mão.");
            return;
        }

        menu.Show();
        (_invisivelDesde, _pediuShow) = (Clock.UnscaledTime, true);
        Consertos++;
    }
}
