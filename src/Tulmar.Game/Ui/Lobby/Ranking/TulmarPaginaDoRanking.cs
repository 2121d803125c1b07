using static Tulmar.Game.TulmarUI;

namespace Tulmar.Game;

/// <summary>The ranking as a page of the lobby's home screen.</summary>
public sealed class TulmarPaginaDoRanking : TulmarPagina
{
    TulmarPainelDoRanking? _painel;

    public static TulmarPaginaDoRanking? Atual { get; private set; }

    public TulmarPainelDoRanking? Painel => _painel.OrNull();

    public override int AbaAtual => Painel is { } painel ? Math.Max(0, Array.FindIndex(TulmarRankingDados.Todas, c => c.Id == painel.Categoria)) : 0;

    protected override void AoIniciar(int aba)
    {
        Atual = this;
        var x = Cabecalho(T("RANKING", "RANKING"), Ouro);
        Raiz.AddTexto(T("só deste servidor  ·  zera no wipe  ·  ninguém compra posição", "this server only  ·  resets at the wipe  ·  nobody buys a spot"),
            22, Fraco).Encolhe(15).Em(x - Margem + 20, 44, 1000, 40);
        var area = Raiz.AddRect("Area").Cheio(Margem, Base, Margem, Topo);
        var categorias = TulmarRankingDados.Todas;
        _painel = TulmarPainelDoRanking.Montar(area, categorias[Math.Clamp(aba, 0, categorias.Length - 1)].Id);
    }

    protected override void OnDestroy()
    {
        if (Atual == this) Atual = null;
    }
}
