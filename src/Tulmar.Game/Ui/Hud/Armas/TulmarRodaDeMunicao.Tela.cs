/*
 * Draws the ammunition wheel and turns a screen point into a slice index. MontarTela creates the
 * canvas when there is none, then rebuilds its contents from _itens at each opening, so _itens
 * must be filled first and stay unchanged while the wheel is up. Slice i, its image in _fatias and
 * _itens[i] share one index. Pintar recolours the slices from _acesa without rebuilding them.
 */
namespace Tulmar.Game;

// The wheel's picture. Slices run clockwise from the top.
public sealed partial class TulmarRodaDeMunicao
{
    /// <summary>
    /// Both marks are negative, so a test for zero or more is enough to tell a real slice from
    /// them.
    /// </summary>
    public const int NoCentro = -1;
    public const int ForaDaRoda = -2;

    const float Raio = 330;
    const float RaioDentro = 95;
    /// <summary>
    /// The pointer may overshoot the drawn edge: up to 330 * 1.15 = 379.5 units still count as a
    /// slice.
    /// </summary>
    const float RaioDoPonteiro = Raio * 1.15f;
    const float GrausEntreFatias = 2;
    const int OrdemDaTela = 75;
    const int LadoDoDisco = 256;

    static readonly Color CorFatia = new(0, 0, 0, 0.58f);
    static readonly Color FatiaAcesa = new(0.859f, 0.298f, 0.031f, 0.92f);
    static readonly Color Centro = new(0.04f, 0.045f, 0.05f, 0.85f);

    readonly List<Image> _fatias = [];
    Canvas? _tela;
    UiRect _raiz = null!;

    Sprite Disco => field ??= Sprite.FromCoverage("DiscoDaRoda", LadoDoDisco, LadoDoDisco, (x, y) =>
        Maths.Clamp01(LadoDoDisco / 2f - Vector2.Distance(new(x, y), new(LadoDoDisco / 2f))));

    /// <summary>The slice under a point that is measured from the wheel's centre.</summary>
    public static int FatiaEm(Vector2 ponto, int fatias) => ponto.Length() switch
    {
        < RaioDentro => NoCentro,
        > RaioDoPonteiro => ForaDaRoda,
        _ => Math.Min((int)(Maths.Wrap(MathF.Atan2(ponto.X, ponto.Y) * Maths.ToDegrees, 360) / 360 * fatias), fatias - 1),
    };

    /// <summary>
    /// With two slices, a point at (-200, 0) lies 270 degrees clockwise from the top, and 270 / 360
    /// * 2 = 1.5 gives slice 1.
    /// </summary>
    int Fatia(Vector2 naTela) => FatiaEm(_raiz.ScreenToLocal(naTela), _itens.Count);

    void MontarTela()
    {
        if (!_tela.Exists())
        {
            _tela = Canvas.Overlay(Object.AddChild("TulmarRodaDeMunicaoTela"), OrdemDaTela, match: 1);
            _raiz = _tela.Object.AddChild("Roda").Rect.Place(Anchor.Center, Vector2.Zero, new Vector2(2 * Raio));
        }

        _tela.Object.SetActive(true);
        _raiz.Object.DestroyChildren();
        _fatias.Clear();
        for (var i = 0; i < _itens.Count; i++) MontarFatia(i, 360f / _itens.Count);

        // The slices reach down to the middle, so this disc comes after them to cover their tips.
        Circulo("Centro", RaioDentro, Centro);
        Rotulo(TulmarLocale.T("MUNIÇÃO", "AMMO"), new(0, 14), 30);
        var dica = TulmarTeclas.MaoNaTela
            ? TulmarLocale.T("TOQUE NA FATIA", "TAP A SLICE")
            : TulmarLocale.T("SOLTE NA FATIA", "RELEASE ON A SLICE");
        Rotulo(dica, new(0, -24), 20);
        Pintar();
    }

    void MontarFatia(int i, float graus)
    {
        var fatia = Circulo($"Fatia{i}", Raio, CorFatia);
        // Half the gap is left at each side: of two slices, the first starts at 1 degree and spans
        // 178.
        fatia.Object.LocalRotation = Quaternion.FromAngles(0, 0, -(graus * i + GrausEntreFatias / 2));
        (fatia.Fill, fatia.Clockwise, fatia.FillAmount) = (ImageFill.RadialFromTop, true, (graus - GrausEntreFatias) / 360);
        _fatias.Add(fatia);

        // For the first of two slices this is 90 degrees, which puts the text 212.5 units to the
        // right, halfway between the two radii.
        var meio = graus * (i + 0.5f);
        var onde = new Vector2(Maths.Sin(meio), Maths.Cos(meio)) * (Raio + RaioDentro) / 2;
        var tipo = _itens[i] == TulmarIncendiaria.IdDaBala
            ? TulmarLocale.T("INCENDIÁRIA", "INCENDIARY")
            : TulmarLocale.T("COMUM", "STANDARD");
        Rotulo(TulmarLocale.T("FUZIL", "RIFLE"), onde + new Vector2(0, 52), 34);
        Rotulo(tipo, onde + new Vector2(0, 4), 44);
        Rotulo($"X {Municao?.BalasDe(_itens[i]) ?? 0}", onde + new Vector2(0, -46), 34);
    }

    Image Circulo(string nome, float raio, Color cor)
    {
        var circulo = _raiz.AddImage(nome, cor, Disco);
        circulo.Rect.Place(Anchor.Center, Vector2.Zero, new Vector2(2 * raio));
        return circulo;
    }

    void Rotulo(string texto, Vector2 onde, float tamanho)
    {
        var rotulo = _raiz.AddLabel("Texto", texto, tamanho, TulmarUI.Texto, font: TulmarUI.Anton);
        rotulo.Wraps = false;
        rotulo.Rect.Place(Anchor.Center, onde, new Vector2(320, tamanho * 1.3f));
    }

    /// <summary>While the pointer is on no slice, the loaded kind is lit.</summary>
    void Pintar()
    {
        // IndexOf gives -1 when the loaded item is not on the wheel, and then no slice is lit.
        var acesa = _acesa >= 0 ? _acesa : _itens.IndexOf(ItemAtivo);
        for (var i = 0; i < _fatias.Count; i++) _fatias[i].Color = i == acesa ? FatiaAcesa : CorFatia;
    }
}
