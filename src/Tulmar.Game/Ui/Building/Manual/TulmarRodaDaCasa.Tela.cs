/*
 * Draws the wheel for choosing a house plan, generating its ring, disc and icon sprites in code.
 * Montar builds the hidden canvas, with one slice and one label per plan around a centre disc.
 * Pintar then recolours the slices and fills the centre from _acesa, the lit slice, and _emUso,
 * the plan in use. Slices, labels and ComPlantas share one index, so their order must match.
 */
namespace Tulmar.Game;

// The wheel's screen: nine ring slices, their labels and the centre with the plan's picture, name and cost.
public sealed partial class TulmarRodaDaCasa
{
    const int OrdemDaTela = 75;

    /// <summary>
    /// Shared by all instances, and made again only if the sprite no longer exists.
    /// </summary>
    static Sprite? _anel, _disco, _icone;

    Canvas? _tela;
    UiRect? _raiz;
    readonly List<Image> _fatias = [];
    readonly List<Label> _rotulos = [];
    TextureImage? _foto;
    Label? _nome, _custo;

    /// <summary>The button icon of the house tool: a ring of seven slices with the top one lit.</summary>
    public static Sprite Icone()
    {
        if (_icone.Exists()) return _icone;

        const int Lado = 96;
        // The slice count follows the list of plans, so the icon changes with it.
        var k = TulmarPlanosDaCasa.Todos.Count;
        var e = 360f / k;
        var textura = Texture.Generate(Lado, Lado, (u, v) =>
        {
            float x = u * 2 - 1, y = v * 2 - 1, r = MathF.Sqrt(x * x + y * y);
            // Keeps a ring between radius 0.46 and 1. A pixel is 2/96 wide in these units, so the
            // factor 48 fades each edge over one pixel.
            var m = Maths.Clamp01((1 - r) * 48) * Maths.Clamp01((r - 0.46f) * 48);
            // Degrees from the +y axis toward +x, moved on by half a slice so that the first slice
            // is centred on that axis instead of starting there.
            var d = Maths.Wrap(e / 2 + MathF.Atan2(x, y) * Maths.ToDegrees, 360);
            var l = Math.Clamp(d - e * MathF.Floor(d / e), 0, e);
            // Cuts 4.5 degrees from both sides of a slice. Multiplying by r turns degrees into
            // roughly pixels, since a degree spans more of them further out.
            var a = Maths.Clamp01((MathF.Min(l, e - l) - 4.5f) * r * 0.9f) * m;
            return d < e ? new Color(219 / 255f, 76 / 255f, 8 / 255f, a) : new Color(235 / 255f, 231 / 255f, 224 / 255f, 0.85f * a);
        }, "Q_IconeDaRoda");
        textura.Wrap = TextureWrap.Clamp;
        return _icone = new Sprite(textura) { Name = "IconeDaRoda" };
    }

    static void GarantirSprites()
    {
        if (_anel.Exists()) return;

        _anel = new Sprite(Tex(0.4f)) { Name = "AnelDaRoda" };
        // No radius is below 0, so an inner edge of -1 leaves no hole and gives a full disc.
        _disco = new Sprite(Tex(-1)) { Name = "DiscoDaRoda" };
    }

    /// <summary>
    /// White with only the alpha shaped, so each Image can tint it. The factor 128 fades an edge
    /// over one pixel of the 256.
    /// </summary>
    static Texture Tex(float dentro)
    {
        var textura = Texture.Generate(256, 256, (u, v) =>
        {
            float x = u * 2 - 1, y = v * 2 - 1, r = MathF.Sqrt(x * x + y * y);
            var a = (int)(255 * Maths.Clamp01((1 - r) * 128) * Maths.Clamp01((r - dentro) * 128));
            return new Color32(255, 255, 255, (byte)a);
        }, "Q_AnelDaRoda");
        textura.Wrap = TextureWrap.Clamp;
        return textura;
    }

    /// <summary>
    /// Builds only when no canvas exists, and leaves it hidden. ComPlantas must hold at least N
    /// plans.
    /// </summary>
    void Montar()
    {
        if (_tela.Exists()) return;

        GarantirSprites();
        var cfg = TulmarManualConfig.Carregar();
        var anton = cfg?.Anton ?? TulmarUI.Anton;
        _tela = Canvas.Overlay(Object.AddChild("TulmarRodaDaCasaTela"), OrdemDaTela, match: 1);
        _raiz = _tela.Object.AddRect("Roda").Place(Anchor.Center, Vector2.Zero, new Vector2(680));
        var graus = 360f / N;
        for (var i = 0; i < N; i++)
        {
            var plano = TulmarPlanosDaCasa.ComPlantas[i];
            // Each slice fills 0.012 of a turn, or 4.32 degrees, less than its share, which leaves
            // the gaps.
            var fatia = _raiz.AddImage("Fatia_" + i, Fatia, _anel);
            fatia.Rect.Place(Anchor.Center, Vector2.Zero, new Vector2(660));
            (fatia.Fill, fatia.Clockwise, fatia.FillAmount) = (ImageFill.RadialFromTop, true, 1f / N - 0.012f);
            fatia.Object.LocalRotation = Quaternion.FromAngles(0, 0, -(i * graus + 1.08f));
            _fatias.Add(fatia);

            // The label sits at the middle angle of its slice, measured from the top: with nine
            // slices, the first is at 20 degrees, about (86, 235).
            var meio = (i + 0.5f) * graus;
            var rotulo = _raiz.AddLabel("Rotulo", RotuloDe(plano), 30, Texto, font: anton);
            (rotulo.Wraps, rotulo.LineSpacing) = (false, -18);
            rotulo.Rect.Place(Anchor.Center, new Vector2(250 * Maths.Sin(meio), 250 * Maths.Cos(meio)), new Vector2(200, 90));
            _rotulos.Add(rotulo);
        }

        var centro = _raiz.AddImage("Meio", Centro, _disco);
        // A radius of 131 just fits the ring's hole, which is 0.4 of 330, or 132.
        centro.Rect.Place(Anchor.Center, Vector2.Zero, new Vector2(262));
        _foto = centro.Object.AddRect("Foto").Object.Add(new TextureImage { CatchesPointer = false });
        _foto.Rect.Place(Anchor.Center, new Vector2(0, 26), new Vector2(176, 101));
        _nome = centro.Object.AddLabel("Nome", "", 28, Texto, font: anton);
        _nome.Rect.Place(Anchor.Center, new Vector2(0, -50), new Vector2(220, 40));
        _custo = centro.Object.AddLabel("Custo", "", 19, Fraco);
        _custo.Rect.Place(Anchor.Center, new Vector2(0, -80), new Vector2(220, 30));
        _tela.Object.SetActive(false);
    }

    /// <summary>
    /// The second line gives the piece count for a plan that EPlanta accepts, and the cost for any
    /// other.
    /// </summary>
    static string RotuloDe(TulmarPlano plano)
    {
        var planta = TulmarPlanosDaCasa.EPlanta(plano);
        var segunda = planta
            ? TulmarPlanosDaCasa.PecasDa(plano) + T(" PEÇAS", " PIECES")
            : TulmarPlanosDaCasa.Custo(plano).ToUpperInvariant();
        return (planta ? "<color=#FFB27A>" : "") + TulmarPlanosDaCasa.Curto(plano) + (planta ? "</color>" : "")
            + "\n<size=60%><alpha=#A0>" + segunda + "</size>";
    }

    void Pintar()
    {
        for (var i = 0; i < _fatias.Count; i++)
        {
            _fatias[i].Color = i == _acesa ? FatiaAcesa : Fatia;
            _rotulos[i].Color = i == _acesa ? Color.White : Texto;
            _rotulos[i].Text = RotuloDe(TulmarPlanosDaCasa.ComPlantas[i]);
        }

        // The centre shows the lit slice, else the plan in use, else the first: _acesa at -1 and
        // _emUso at 3 shows plan 3.
        var mostrado = _acesa >= 0 ? _acesa : _emUso >= 0 ? _emUso : 0;
        var plano = TulmarPlanosDaCasa.ComPlantas[mostrado];
        var foto = TulmarPlanosDaCasa.Foto(plano);
        _foto!.Texture = foto;
        _foto.Object.SetActive(foto is not null);
        _nome!.Text = TulmarPlanosDaCasa.Curto(plano);
        // With neither set, plan 0 is shown but does not equal _emUso, so its cost appears instead
        // of the in-use text.
        _custo!.Text = _acesa < 0 && mostrado == _emUso ? T("EM USO", "IN USE") : TulmarPlanosDaCasa.Custo(plano);
    }
}
