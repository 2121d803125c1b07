using BrundaleGames;

namespace Tulmar.Game;

/// <summary>
/// One rule for what lies under a screen: while a screen that the player works with is open (inventory and containers, the
/// building manual and the workbench book, the keypad, the cupboard's panel, the map, the team and pause menus, the
/// settings, the death screen), the world's use prompt and pickup card, the weapon cards and the base-area sign step aside,
/// so that nothing of the world draws over what the screen shows. The screens' own orders are kept: each is drawn above the
/// HUD already.
/// </summary>
public static class TulmarTelaPorCima
{
    /// <summary>Whether a screen is open over the world.</summary>
    public static bool Aberta => Qual() != "";

    [Startup(StartupPhase.Earliest)]
    internal static void Ligar() => TulmarTelas.PorCima = () => Aberta;

    /// <summary>The name of the open screen, for the log; empty when none.</summary>
    public static string Qual()
    {
        if (App.IsHeadless) return "";
        if (TelaDoInventario.Aberta) return "inventario";
        if (TulmarManualNaMao.Aberto) return "manual";
        if (TulmarLivroDaBancadaUso.Aberto) return "livro da bancada";
        if (TulmarTecladoDeSenha.Aberto) return "teclado";
        if (TulmarReservaNaTela.Aberto) return "armario";
        if (TulmarMapaDoJogoTela.Aberto) return "mapa";
        if (TulmarTelaDaEquipe.Aberta.Exists()) return "equipe";
        if (TulmarTelaDaWiki.Aberto) return "guia";
        if (TulmarSlotsDeArma.MenuDePausaAberto) return "pausa";

        // The dead take nothing from the ground: a log's "hold to pick up" drew over the killer's name.
        if (TulmarTelas.MorteNaTela) return "morte";

        // Any other screen that takes the pointer; a placement tool's context is play, not a screen.
        return TouchControlsVisibility.TelaAberta && InputManager.Instance?.ActiveContext?.Name != TulmarFerramentaDePor.Contexto ? "tela" : "";
    }
}
