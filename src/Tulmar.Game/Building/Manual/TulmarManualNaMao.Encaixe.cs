namespace Tulmar.Game;

// The open book in the window: shrunk to fit a narrow one, and where that would leave the pages too small to read, one page
// in the middle at the least readable size; a tap on the other page, or on an entry of the list, brings it over.
public sealed partial class TulmarManualNaMao
{
    /// <summary>How quickly the book slides to the page brought over, a share of the way each second.</summary>
    const float Deslizar = 12;

    bool _umaPagina, _naDireita;
    float _lado = float.NaN;

    /// <summary>Whether the book shows one page at a time, and which.</summary>
    public static (bool UmaPagina, bool NaDireita) Folhas => _i.Exists() ? (_i._umaPagina, _i._naDireita) : (false, false);

    void Encaixar(float passo)
    {
        if (_cfg is null || !_corpo.Exists() || Camera.Main is not { } cam) return;

        var janela = new Vector2(cam.PixelWidth, cam.PixelHeight);
        var seguro = TulmarTelas.AreaSeguraEm(janela);
        var botao = FecharNaJanela(janela);
        var (escala, umaPagina, centro, altura, aoLado) = TulmarManualNoCorpo.Encaixe(_cfg, TulmarManualNoCorpo.CampoDeVisao(cam), janela,
            seguro, TulmarTelas.VitaisNaTela, botao?.Lugar);
        _umaPagina = umaPagina;
        var pagina = umaPagina ? (_naDireita ? -1 : 1) * _cfg.LarguraCapa / 2 * escala * Maths.Smooth((_p - 0.3f) / 0.7f) : 0;
        var alvo = centro + pagina;
        _lado = float.IsNaN(_lado) ? alvo : Maths.Lerp(_lado, alvo, 1 - MathF.Exp(-Deslizar * passo));
        (_corpo!.Escala, _corpo.Lado, _corpo.Altura) = (escala, _lado, altura);
        if (botao is { } lugar) ArrumarFechar(janela, lugar.Y, aoLado);
    }

    /// <summary>
    /// Where the close button stands, in pixels and in the canvas's units from the top: at the top right of the screen's
    /// safe area as drawn, and in a window so narrow that the performance readout's pane reaches under it, stepped down below
    /// the pane. Null before the screen is built.
    /// </summary>
    (Rect Lugar, float Y)? FecharNaJanela(Vector2 janela, float aoLado = 0)
    {
        if (!_fechar.Exists()) return null;

        // The screen's children are anchored inside the safe area.
        var (unidade, canto) = (janela.Y / Canvas.StandardReference.Y, TulmarTelas.AreaSeguraEm(janela).Max);
        var lado = TamanhoDoFechar * unidade;
        Rect Em(float y) => new(canto.X + (LugarDoFechar.X - TamanhoDoFechar) * unidade + aoLado, canto.Y + y * unidade - lado, lado, lado);

        var y = LugarDoFechar.Y;
        if (TulmarTelas.PainelDeDesempenhoNaTela is { } painel && painel.Overlaps(Em(y)))
            y = Math.Min(y, -(janela.Y - painel.Min.Y) / unidade - AbaixoDoPainel);
        return (Em(y), y);
    }

    /// <summary>
    /// The close button at its place, moved <paramref name="aoLado"/> pixels right where the book's pages would lie under it;
    /// deLado them it steps below the performance readout's pane again if the pane reaches there.
    /// </summary>
    void ArrumarFechar(Vector2 janela, float y, float aoLado)
    {
        if (aoLado != 0 && FecharNaJanela(janela, aoLado) is { } deLado) y = Math.Min(y, deLado.Y);
        var unidade = janela.Y / Canvas.StandardReference.Y;
        var posicao = new Vector2(LugarDoFechar.X + aoLado / unidade, y);
        if (_fechar!.Rect.AnchoredPosition != posicao) _fechar.Rect.AnchoredPosition = posicao;
    }

    /// <summary>A tap on the page deLado the one in the middle brings it over, and does nothing else.</summary>
    bool TrazerPagina(float x)
    {
        var naDireita = x >= 0;
        if (!_umaPagina || naDireita == _naDireita) return false;

        _naDireita = naDireita;
        if (_cfg?.SomVirar is { Length: > 0 } viradas) Tocar(viradas[Rng.Shared.Range(0, viradas.Length)]);
        return true;
    }
}
