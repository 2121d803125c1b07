using static Tulmar.Game.TulmarUI;

namespace Tulmar.Game;

// The notice of Nuclei that a supporter has received, under the mode cards.
public sealed partial class TulmarTelaDeInicio
{
    const float AlturaDoApoio = 76;

    static bool _apoioConsultado;

    UiRect? _apoioCaixa;

    /// <summary>Opens the supporter page or, in a game without one, the profile's tab.</summary>
    public void AbrirApoiador()
    {
        if (Tem(Pagina.Apoiador)) AbrirPagina(Pagina.Apoiador);
        else AbrirPagina(Pagina.Perfil, TulmarPaginaDoPerfil.AbaApoiador);
        TulmarSkinsDoApoiador.MarcarVistas();
    }

    /// <summary>Asks once a run. An answer raises the event that builds the notice.</summary>
    static void ConsultarOApoio()
    {
        if (_apoioConsultado || !TulmarSkinsDoApoiador.Disponivel) return;

        _apoioConsultado = true;
        TulmarSkinsDoApoiador.Coletar(coletar: false, (_, _) => { });
    }

    void MontarAvisoDoApoio()
    {
        _apoioCaixa?.Visivel(false).Object.Destroy();
        _apoioCaixa = null;
        if (TulmarSkinsDoApoiador.Novas() is { Count: > 0 } entregas)
        {
            var caixa = _apoioCaixa = _pagIni.AddPainel("AvisoApoio", new Color(0.16f, 0.13f, 0.05f, 0.97f), Ouro).AoTocar(AbrirApoiador);
            var titulo = entregas.Exists(entrega => entrega.presente)
                ? T("PRESENTE DO APOIADOR", "SUPPORTER GIFT")
                : T("APOIADOR · RECEBIDO", "SUPPORTER · RECEIVED");
            caixa.AddTitulo(titulo, 15, Ouro).Em(18, 8, 330, 22).Espaco(14);
            caixa.AddTitulo($"+{entregas.Sum(entrega => entrega.nucleos)}{T(" NÚCLEOS", " NUCLEI")}", 34).Em(18, 26, 330, 48).Encolhe(20);
            caixa.AddTitulo(T("COLETAR ›", "COLLECT ›"), 24, Ouro).Em(Anchor.Right, -18, 0, 180, 40).Espaco(3);
        }

        MontarModos();
    }
}
