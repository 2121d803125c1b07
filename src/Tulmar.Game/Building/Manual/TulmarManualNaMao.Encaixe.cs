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
        var (escala, umaPagina, centro, altura) =
            TulmarManualNoCorpo.Encaixe(_cfg, TulmarManualNoCorpo.CampoDeVisao(cam), janela, seguro, TulmarTelas.VitaisNaTela);
        _umaPagina = umaPagina;
        var pagina = umaPagina ? (_naDireita ? -1 : 1) * _cfg.LarguraCapa / 2 * escala * Maths.Smooth((_p - 0.3f) / 0.7f) : 0;
        var alvo = centro + pagina;
        _lado = float.IsNaN(_lado) ? alvo : Maths.Lerp(_lado, alvo, 1 - MathF.Exp(-Deslizar * passo));
        (_corpo!.Escala, _corpo.Lado, _corpo.Altura) = (escala, _lado, altura);
        ArrumarFechar(janela);
    }

    /// <summary>
    /// The close button stands at the top right as drawn; in a window so narrow that the performance readout's pane reaches
    /// under it, it steps down below the pane, so that nothing lies over it.
    /// </summary>
    void ArrumarFechar(Vector2 janela)
    {
        if (!_fechar.Exists()) return;

        var fechar = _fechar!;

        var unidade = janela.Y / Canvas.StandardReference.Y;
        var botao = new Rect(janela.X + (LugarDoFechar.X - TamanhoDoFechar) * unidade, janela.Y + (LugarDoFechar.Y - TamanhoDoFechar) * unidade,
            TamanhoDoFechar * unidade, TamanhoDoFechar * unidade);
        var y = LugarDoFechar.Y;
        if (TulmarTelas.PainelDeDesempenhoNaTela is { } painel && painel.Overlaps(botao))
            y = Math.Min(y, -(janela.Y - painel.Min.Y) / unidade - AbaixoDoPainel);
        if (fechar.Rect.AnchoredPosition.Y != y) fechar.Rect.AnchoredPosition = LugarDoFechar with { Y = y };
    }

    /// <summary>A tap on the page beside the one in the middle brings it over, and does nothing else.</summary>
    bool TrazerPagina(float x)
    {
        var naDireita = x >= 0;
        if (!_umaPagina || naDireita == _naDireita) return false;

        _naDireita = naDireita;
        if (_cfg?.SomVirar is { Length: > 0 } viradas) Tocar(viradas[Rng.Shared.Range(0, viradas.Length)]);
        return true;
    }
}
