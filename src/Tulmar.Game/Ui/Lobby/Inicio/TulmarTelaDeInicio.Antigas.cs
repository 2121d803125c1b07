using BrundaleGames;

namespace Tulmar.Game;

// The base layer's older panels of the lobby: its options window and its server list. The home screen shows its own pages in
// their place; these are reached only when the settings screen is switched off, or by a call that asks for the old list.
public sealed partial class TulmarTelaDeInicio
{
    public const string PainelDoMenuAntigo = TulmarLobbyCoberto.NomeDoMenu, PainelDeServidoresAntigo = "Servers", PainelDeOpcoesAntigo = "Options";

    UIPanel? _menuAntigo, _painelServidores, _painelOpcoes;

    /// <summary>The older main menu is there, faded out, and takes no taps.</summary>
    public bool MenuAntigoEscondido => _menuAntigo.Exists() && _menuAntigo.Object.Get<UiGroup>() is { Alpha: < 0.01f, CatchesPointer: false };

    public void AbrirOpcoes()
    {
        if (TulmarTelaDeOpcoes.Ligada) AbrirPagina(Pagina.Opcoes);
        else AbrirOpcoesAntigas();
    }

    /// <summary>Shows the base layer's options window, when the lobby has one.</summary>
    public void AbrirOpcoesAntigas()
    {
        if (!_painelOpcoes.Exists()) EsconderOAntigo();
        _painelOpcoes.OrNull()?.Show();
    }

    /// <summary>Shows the base layer's server list in place of the server browser.</summary>
    public void AbrirListaAntiga()
    {
        if (!_painelServidores.Exists()) EsconderOAntigo();
        if (!_painelServidores.Exists())
        {
            Avisar(T("Lista de servidores indisponível.", "Server list unavailable."));
            return;
        }

        Sondar(false);
        _painelServidores.Show();
    }

    /// <summary>Finds the older panels not found yet, and fades out the older main menu, which the home screen replaces.</summary>
    void EsconderOAntigo()
    {
        foreach (var painel in Live.All<UIPanel>(includeInactive: true))
        {
            var nome = painel.Object.Name;
            if (nome == PainelDoMenuAntigo && !_menuAntigo.Exists()) _menuAntigo = painel;
            else if (nome == PainelDeServidoresAntigo && !_painelServidores.Exists()) _painelServidores = painel;
            else if (nome.StartsWith(PainelDeOpcoesAntigo, StringComparison.Ordinal) && !_painelOpcoes.Exists()) _painelOpcoes = painel;
        }

        if (_menuAntigo.Exists() && _menuAntigo.Object.Get<UiGroup>() is { } grupo) (grupo.Alpha, grupo.CatchesPointer) = (0, false);
    }
}
