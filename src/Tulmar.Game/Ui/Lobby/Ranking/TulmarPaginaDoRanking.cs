using static Tulmar.Game.TulmarUI;

namespace Tulmar.Game;

/// <summary>The ranking as a page of the lobby's home screen.</summary>
public sealed class TulmarPaginaDoRanking : TulmarPagina
{
    /// <summary>The narrowest page it is laid out for: the board under the categories keeps its texts at their drawn size.</summary>
    const float LarguraMinima = 640;

    TulmarPainelDoRanking? _painel;
    Label _linha = null!;
    UiRect _area = null!;
    float _xDaLinha, _largura = -1;

    public static TulmarPaginaDoRanking? Atual { get; private set; }

    public TulmarPainelDoRanking? Painel => _painel.OrNull();

    public override float LarguraEstreita => LarguraMinima;

    public override int AbaAtual => Painel is { } painel ? Math.Max(0, Array.FindIndex(TulmarRankingDados.Todas, c => c.Id == painel.Categoria)) : 0;

    protected override void AoIniciar(int aba)
    {
        Atual = this;
        _xDaLinha = Cabecalho(T("RANKING", "RANKING"), Ouro) - Margem + 20;
        _linha = Raiz.AddTexto(T("só deste servidor  ·  zera no wipe  ·  ninguém compra posição", "this server only  ·  resets at the wipe  ·  nobody buys a spot"),
            22, Fraco);
        _linha.Wraps = false;
        _area = Raiz.AddRect("Area");
        Encaixar();
        var categorias = TulmarRankingDados.Todas;
        _painel = TulmarPainelDoRanking.Montar(_area, categorias[Math.Clamp(aba, 0, categorias.Length - 1)].Id);
    }

    protected override void OnFrame()
    {
        Encaixar();
        base.OnFrame();
    }

    // The header's line stands beside the title while it fits there at its size, else over the panel, which moves down for it.
    void Encaixar()
    {
        if (MathF.Abs(Raiz.Width - _largura) < 1) return;

        _largura = Raiz.Width;
        var abaixo = TulmarPainelDoRanking.LinhaDoCabecalho(_linha, _xDaLinha, _largura, Margem, Topo);
        _area.Cheio(Margem, Base, Margem, Topo + abaixo);
    }

    protected override void OnDestroy()
    {
        if (Atual == this) Atual = null;
    }
}
