namespace Tulmar.Game;

// The bed row in a window too narrow for all its cards: it first shrinks, down to the least scale that the lobby still finds
// legible, and past that it scrolls, by drag, by wheel and by the arrows at its ends. It shrinks toward its top, away from the
// respawn button that a narrow window lifts close under it.
public sealed partial class TulmarTelaDeMorte
{
    /// <summary>Room kept between the row and the window's sides; the arrows' width, their gap to the row and their icon.</summary>
    const float MargemDaFileira = 16, LarguraDaSeta = 44, VaoDaSeta = 8, IconeDaSeta = 24;

    /// <summary>Scrolled this near an end, the row is at that end.</summary>
    const float QuaseNaPonta = 0.01f;

    Canvas _canvas = null!;
    UiRect _encaixe = null!, _vista = null!;
    ScrollView _rolagem = null!;
    (Button Botao, Image Icone) _setaEsq, _setaDir;
    (float Largura, float Escala, int Cartoes)? _fileiraArrumada;

    float PassoDoCartao => LarguraDoCartao + VaoDoCartao;

    UiRect MontarRolagem()
    {
        _encaixe = _fileira.AddRect("Encaixe").Place(Anchor.Top, Vector2.Zero, _fileira.Size, pivot: Anchor.Top);
        var vista = TulmarUI.Caixa(_encaixe, "Vista", Color.Clear);
        _vista = vista.Rect.Stretch();
        vista.Object.Add<ClipMask>();
        var conteudo = _vista.AddRect("Conteudo").Place(Anchor.Center, Vector2.Zero, new(0, AlturaDoCartao));
        _rolagem = vista.Object.Add(new ScrollView { Content = conteudo, Horizontal = true, Vertical = false, WheelStep = PassoDoCartao });
        (_setaEsq, _setaDir) = (Seta("SetaEsq", TulmarUI.SetaEsq, -1), Seta("SetaDir", TulmarUI.SetaDir, 1));
        return conteudo;
    }

    (Button, Image) Seta(string nome, Sprite desenho, int lado)
    {
        var caixa = TulmarUI.Caixa(_encaixe, nome, Branco(0.08f)).Rect.Place(Anchor.Center, default, new(LarguraDaSeta, AlturaDoCartao));
        TulmarUI.Contorno(caixa, Branco(0.22f));
        var icone = TulmarUI.Icone(caixa, "Icone", desenho, Claro, Anchor.Center, default, new(IconeDaSeta, IconeDaSeta));
        caixa.Object.SetActive(false);
        return (Button.On(caixa, () => Rolar(lado), Tintas), icone);
    }

    /// <summary>One card further along, and no further than the row's end.</summary>
    void Rolar(int lado)
    {
        var escondido = _conteudo.Width - _vista.Width;
        if (escondido <= 0) return;

        _rolagem.Fraction = _rolagem.Fraction with { X = Maths.Clamp01(_rolagem.Fraction.X + lado * PassoDoCartao / escondido) };
    }

    /// <summary>Fits the row to the window when its width, its scale or the cards change, and shows which way it still scrolls.</summary>
    void ArrumarFileira()
    {
        var escalaDaTela = MathF.Max(_canvas.Scale, float.Epsilon);
        var estado = (Largura: Display.Size.X / escalaDaTela, Escala: escalaDaTela, Cartoes: _cartoes.Count);
        if (_fileiraArrumada != estado)
        {
            _fileiraArrumada = estado;
            Encaixar(estado.Largura, escalaDaTela);
        }

        var rola = _conteudo.Width > _vista.Width + QuaseNaPonta;
        MostrarSeta(_setaEsq, rola, _rolagem.Fraction.X > QuaseNaPonta);
        MostrarSeta(_setaDir, rola, _rolagem.Fraction.X < 1 - QuaseNaPonta);
    }

    void Encaixar(float largura, float escalaDaTela)
    {
        var cartoes = MathF.Max(_cartoes.Count * PassoDoCartao - VaoDoCartao, 0);
        var cabe = largura - 2 * MargemDaFileira;
        var menor = MathF.Min(TulmarTelaDeInicio.MenorEscalaLegivel / escalaDaTela, 1);
        var escala = cartoes <= cabe ? 1 : MathF.Max(cabe / cartoes, menor);
        var rola = cartoes * escala > cabe;

        _encaixe.Object.LocalScale = new(escala, escala, 1);
        _encaixe.Size = new(rola ? cabe / escala - 2 * (LarguraDaSeta + VaoDaSeta) : cartoes, AlturaDoCartao);
        _conteudo.Size = new(cartoes, AlturaDoCartao);
        _conteudo.AnchoredPosition = Vector2.Zero;
        if (rola) _rolagem.Fraction = Vector2.Zero;

        var lado = _encaixe.Size.X / 2 + VaoDaSeta + LarguraDaSeta / 2;
        (_setaEsq.Botao.Rect.AnchoredPosition, _setaDir.Botao.Rect.AnchoredPosition) = (new(-lado, 0), new(lado, 0));
    }

    static void MostrarSeta((Button Botao, Image Icone) seta, bool rola, bool temMais)
    {
        seta.Botao.Object.SetActive(rola);
        seta.Botao.Interactable = temMais;
        seta.Icone.Color = temMais ? Claro : Branco(0.2f);
    }
}
