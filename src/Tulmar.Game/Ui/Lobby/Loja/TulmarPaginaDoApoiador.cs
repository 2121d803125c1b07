using static Tulmar.Game.TulmarUI;

namespace Tulmar.Game;

/// <summary>
/// The supporter's page: the medal and the player's name as others see it, beside his standing, the skin of the moment to collect,
/// the founders' collection and the way to support on the web site. It follows the supporter's news while it is open.
/// </summary>
public sealed class TulmarPaginaDoApoiador : TulmarPagina
{
    const float LarguraEsq = 500;

    readonly AvisoDaColeta _avisoColetar = new();
    UiRect? _conteudo;

    protected override void AoIniciar(int aba)
    {
        Cabecalho(T("APOIADOR", "SUPPORTER"), Ouro);
        TulmarSkinsDoApoiador.Mudou += Montar;
        TulmarLoginGoogle.Mudou += Montar;
        TulmarSkinsDoApoiador.Atualizar(forcar: false);
        Montar();
    }

    protected override void OnDestroy()
    {
        TulmarSkinsDoApoiador.Mudou -= Montar;
        TulmarLoginGoogle.Mudou -= Montar;
    }

    void Montar()
    {
        _conteudo?.Visivel(false).Object.Destroy();
        var conteudo = _conteudo = Raiz.AddRect("Conteudo").Cheio(Margem, Base, Margem, Topo);

        var coluna = conteudo.AddRect("Medalha").Stretch(Anchor.BottomLeft, Anchor.TopLeft, 0, 0, -LarguraEsq, 0);
        coluna.AddMedalha(Montagem.Branco(TulmarSelo.MeuApoioAtivo ? 1 : 0.55f)).Em(Anchor.Top, 0, -40, 320, 320);
        coluna.AddTitulo(TulmarSelo.MeuNomeNoTexto(TulmarPaginaDoPerfil.Apelido.ToUpperInvariant()), 48)
            .Em(Anchor.Top, 0, -390, 480, 60).Encolhe(26).IsTranslatable = false;

        TulmarPaginaDoPerfil.Apoio(conteudo.AddRect("Apoio").Cheio(LarguraEsq + Margem, 0, 0, 0), _avisoColetar);
    }
}
