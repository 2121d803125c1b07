using static Tulmar.Game.TulmarHudNovo;

namespace Tulmar.Game;

/// <summary>What the round buttons are drawn with: a disc, a ring, an icon, and a name below.</summary>
sealed class FaceRedonda
{
    public static readonly Color DiscoApagado = Escuro.WithAlpha(0.42f), DiscoLigado = TulmarUI.Laranja.WithAlpha(0.32f);
    public static readonly Color AroApagado = Claro.WithAlpha(0.38f);

    public FaceRedonda(UiRect botao, float raioDoIcone)
    {
        Disco = botao.AddImage("QN_Disco", DiscoApagado, TulmarUI.Disco);
        Disco.Rect.Stretch();
        Aro = botao.AddImage("QN_Aro", AroApagado, TulmarUI.Anel);
        Aro.Rect.Stretch();
        Icone = botao.AddImage("QN_Icone", Color.White);
        Icone.Rect.Stretch(new Vector2(0.5f - raioDoIcone), new Vector2(0.5f + raioDoIcone));
        Icone.KeepsAspect = true;
        Nome = new(botao.AddImage("QN_Nome", Escuro.WithAlpha(0.5f)).Rect.Place(Anchor.Bottom, new(0, -5), default, Anchor.Top), 8, 14);
    }

    public Image Disco { get; }
    public Image Aro { get; }
    public Image Icone { get; }
    public Plaquinha Nome { get; }
}

/// <summary>A small plate that is as wide as its text, and hidden without one.</summary>
sealed class Plaquinha
{
    const float Altura = 21, Letra = 15;

    /// <summary>
    /// Pixels under which a button's name no longer reads. In a small window, 640 x 360 for one, the screen's units come out at
    /// a third of a pixel: there the plate grows in units to keep its letters this tall.
    /// </summary>
    const float MenorLetraNaTela = 7;

    readonly UiRect _caixa;
    readonly Label _rotulo;
    readonly float _folga;
    Canvas? _tela;

    public Plaquinha(UiRect caixa, float espacamento, float folga)
    {
        (_caixa, _folga) = (caixa, folga);
        _rotulo = caixa.AddLabel("Texto", "", Letra, Claro.WithAlpha(0.9f), font: TulmarUI.Anton);
        _rotulo.Rect.Stretch();
        _rotulo.CharacterSpacing = espacamento;
        Texto = "";
    }

    public string Texto
    {
        get => _rotulo.Text;
        set
        {
            _rotulo.Text = value;
            _caixa.Size = new(_rotulo.PreferredWidth + _folga, Altura * _rotulo.FontSize / Letra);
            _caixa.Object.SetActive(value != "");
        }
    }

    /// <summary>Keeps the letters legible at the screen's present scale.</summary>
    public void Caber()
    {
        var escala = (_tela ??= _caixa.GetInParents<Canvas>(includeInactive: true)?.Root)?.Scale ?? 0;
        var letra = escala > 0 ? MathF.Max(Letra, MenorLetraNaTela / escala) : Letra;
        if (MathF.Abs(letra - _rotulo.FontSize) < 0.01f) return;

        _rotulo.FontSize = letra;
        Texto = Texto;
    }
}
