/*
 * Decides where things go in the newer editor: dragged pieces, their names, the button bar and the
 * card of the selected piece. Pieces are moved in screen pixels, while the bar, the card and the
 * names are placed in canvas units, with K converting between them. PosicionarBarra and
 * PosicionarFicha try a grid of places, give each a cost and take the cheapest. MoverBarra and
 * MoverFicha follow the player's finger instead.
 */
using System.Globalization;

namespace Tulmar.Game;

public sealed partial class TulmarEditorDoHudNovo
{
    /// <summary>How near, in pixels, a centre snaps onto another's.</summary>
    public const float Ima = 10;

    const float PassoDaGrade = 24, EspacoDoNome = 30, EspacoDosEscondidos = 52;

    /// <summary>
    /// Once the player has dragged the card, PosicionarFicha leaves it alone.
    /// </summary>
    bool _fichaMovida;

    Vector2 Tela => Display.Size / K;

    public void Arrastar(Previa previa, Vector2 delta)
    {
        if (previa.Peca.SoTamanho || Pincando) return;

        // Pushed at the first movement and then cleared, so the movements that follow don't push
        // it again.
        if (_pendente != null) Empilhar(_pendente);
        _pendente = null;

        var centro = previa.Centro + delta;
        // With K at 2 the step is 48 pixels, so a centre at 100 goes to 96.
        if (_grade) centro = Vector2.Round(centro / (PassoDaGrade * K)) * PassoDaGrade * K;
        var outras = Previas.FindAll(outra => outra != previa && !outra.Oculto);
        // Takes the first piece in list order within reach, not the nearest. The axes are
        // independent and may follow different pieces, and a match overrides the grid: 305 beside
        // a centre at 300 becomes 300.
        var x = outras.Find(outra => MathF.Abs(outra.Centro.X - centro.X) < Ima)?.Centro.X;
        var y = outras.Find(outra => MathF.Abs(outra.Centro.Y - centro.Y) < Ima)?.Centro.Y;
        previa.Centro = new(x ?? centro.X, y ?? centro.Y);
        MostrarGuias(x, y);
        Ajustar(previa);
        Atualizar();
    }

    protected override void Posicionar(Previa previa)
    {
        const float Folga = 10, MaisBaixo = 26;

        base.Posicionar(previa);
        previa.Rt.Object.SetActive(!previa.Oculto);
        // The name isn't a child of the preview, so hiding the preview doesn't hide it.
        previa.Nome!.Enabled = !previa.Oculto;

        var area = EmUnidades(previa);
        // The name goes below if there is room: a piece whose bottom is at 40 has it at 30, but
        // one at 30 would leave only 20, so its name goes above.
        var cabe = area.Y - Folga >= MaisBaixo;
        var lugar = new Vector2(area.Center.X, cabe ? area.Y - Folga : area.Max.Y + Folga);
        previa.Nome.Rect.Place(Anchor.BottomLeft, lugar, new(320, 20), cabe ? Anchor.Top : Anchor.Bottom);
    }

    /// <summary>
    /// Includes the end when a step lands on it: 16 to 40 by 12 gives 16, 28 and 40. It gives
    /// nothing when the start is past the end, so callers need a fallback; the step must be
    /// positive.
    /// </summary>
    static IEnumerable<float> Passos(float de, float ate, float passo)
    {
        for (var valor = de; valor <= ate; valor += passo) yield return valor;
    }

    Rect EmUnidades(Previa previa) => new(previa.NaTela().Min / K, previa.NaTela().Size / K);

    /// <summary>
    /// A negative inset enlarges the box, here to keep room for the name.
    /// </summary>
    Rect[] RetsDasPecas(Previa? fora) =>
        [.. Previas.Where(previa => previa != fora && !previa.Oculto)
            .Select(previa => new Insets(0, -EspacoDoNome, 0, 0).Shrink(EmUnidades(previa)))];

    /// <summary>The bar with the strip of hidden pieces below it, were it at this place.</summary>
    Rect ZonaDaBarra(Vector2 lugar) =>
        new(lugar.X - _barra.Width / 2, Tela.Y + lugar.Y - _barra.Height - EspacoDosEscondidos, _barra.Width,
            _barra.Height + EspacoDosEscondidos);

    void MostrarGuias(float? x, float? y)
    {
        (_guiaV.Enabled, _guiaV.Rect.AnchoredPosition) = (x != null, new(x / K ?? 0, 0));
        (_guiaH.Enabled, _guiaH.Rect.AnchoredPosition) = (y != null, new(0, y / K ?? 0));
    }

    void MoverBarra(Vector2 delta)
    {
        // The bar hangs from the top, so y runs from 0 downwards. A bar of 600 by 66 on a screen
        // of 1600 by 900 keeps x within 300 to 1300 and y within -834 to 0.
        var (min, max) = (new Vector2(_barra.Width / 2, _barra.Height - Tela.Y), new Vector2(Tela.X - _barra.Width / 2, 0));
        _barra.AnchoredPosition = Vector2.Max(min, Vector2.Min(_barra.AnchoredPosition + delta / K, max));
        AtualizarEscondidos();
    }

    void MoverFicha(Vector2 delta) => (_ficha.AnchoredPosition, _fichaMovida) = (_ficha.AnchoredPosition + delta / K, true);

    /// <summary>Off the pieces above all, then high up, then near the middle.</summary>
    void PosicionarBarra()
    {
        const float Margem = 8;
        var (pecas, borda) = (RetsDasPecas(null), _barra.Width / 2 + Margem);
        var lugares = from fundo in Passos(16, 0.6f * Tela.Y, 12) from x in Passos(borda, Tela.X - borda, 20) select new Vector2(x, -fundo);
        // Lower is better: 100 units down and 50 off the middle costs 200 + 15, and each piece
        // covered adds 10,000. The default is needed because MinBy throws on an empty sequence of
        // vectors.
        _barra.AnchoredPosition = lugares.DefaultIfEmpty(new(Tela.X / 2, -16)).MinBy(lugar =>
            10_000 * pecas.Count(new Insets(-Margem).Shrink(ZonaDaBarra(lugar)).Overlaps) - 2 * lugar.Y
                + 0.3f * MathF.Abs(lugar.X - Tela.X / 2));
    }

    /// <summary>Off the selected piece above all, then off the bar, then off the others, then near the middle.</summary>
    void PosicionarFicha()
    {
        if (Selecionada is not { } previa || _fichaMovida) return;

        var (pecas, borda) = (RetsDasPecas(previa), _ficha.Size / 2 + new Vector2(12));
        var (escolhida, barra) = (new Insets(-10, -40, -10, -10).Shrink(EmUnidades(previa)), ZonaDaBarra(_barra.AnchoredPosition));
        var lugares = from y in Passos(borda.Y, Tela.Y - borda.Y, 20)
                      from x in Passos(borda.X,
            Tela.X - borda.X, 20)
                      select new Vector2(x, y);
        // The middle of the screen stands if there is no candidate.
        var (melhor, menor) = (Tela / 2, float.MaxValue);
        foreach (var lugar in lugares)
        {
            var ficha = new Rect(lugar - _ficha.Size / 2, _ficha.Size);
            // The weights keep the priorities apart: being 400 units from the middle costs 200,
            // less than covering a single other piece at 1000.
            var custo = (ficha.Overlaps(escolhida) ? 100_000 : 0) + (ficha.Overlaps(barra) ? 10_000 : 0)
                + 1000 * pecas.Count(ficha.Overlaps) + Vector2.Distance(lugar, Tela / 2) / 2;
            if (custo < menor) (melhor, menor) = (lugar, custo);
        }

        _ficha.AnchoredPosition = melhor;
        Teste_Ficha = string.Create(CultureInfo.InvariantCulture,
            $"ficha em ({melhor.X}, {melhor.Y}) custo {menor} (tela {Tela.X}x{Tela.Y}, tam ({_ficha.Size.X}, {_ficha.Size.Y}), outras {pecas.Length})");
    }
}
