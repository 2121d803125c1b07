namespace Tulmar.Game;

/// <summary>
/// A lobby card that is built again whenever its window changes size: its canvas never goes under the readable scale, each
/// build gets a fresh body in place of the last, and a finished card still taller than the window shrinks as a whole.
/// </summary>
sealed class TulmarCartaoNaJanela
{
    readonly UiRect _cartao;
    readonly Canvas _tela;
    readonly float _folga;
    UiRect _corpo = null!;

    /// <param name="folga">The room kept between a card that does not fit and the window's edges.</param>
    public TulmarCartaoNaJanela(UiRect cartao, float folga)
    {
        (_cartao, _folga) = (cartao, folga);
        _tela = cartao.Object.GetInParents<Canvas>()!;
        _tela.LeastScale = TulmarTelaDeInicio.MenorEscalaLegivel;
    }

    /// <summary>The window's size at the last build.</summary>
    public Vector2 Janela { get; private set; }

    public bool Mudou => _tela.Rect.Size != Janela;

    /// <summary>Takes the window's size for this build and gives it an empty body; the last build's goes at once.</summary>
    public UiRect NovoCorpo()
    {
        Janela = _tela.Rect.Size;
        if (_corpo.Exists())
        {
            _corpo.Object.SetActive(false);
            _corpo.Object.Destroy();
        }

        return _corpo = _cartao.AddRect("Corpo").Stretch();
    }

    /// <summary>Gives the card its built size, shrunk as a whole where it is taller than the window leaves it.</summary>
    public void Caber(float largura, float altura)
    {
        _cartao.Size = new Vector2(largura, altura);
        var caber = MathF.Min(1, (Janela.Y - 2 * _folga) / altura);
        _cartao.Object.LocalScale = new Vector3(caber, caber, 1);
    }
}
