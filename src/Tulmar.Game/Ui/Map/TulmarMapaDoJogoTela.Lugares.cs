/*
 * Builds the map's fixed marks once and then moves or hides them as the view changes. Montar calls
 * the building methods after loading _dados and creating _visor and _camada, which they use
 * without checking. The positioning methods work from the viewport's centre, and the waters are
 * placed around the place icons, so PosicionarLugares has to run before PosicionarAguas. The
 * balloon hangs on one index, _balaoDe, while Onde works out the location text from the place list
 * alone.
 */
using System.Globalization;
using static Tulmar.Game.TulmarLugaresDoMapa;

namespace Tulmar.Game;

// The fixed layer: the places by zoom level, the balloon of a tapped place, the water sources and the where-am-I line.
public sealed partial class TulmarMapaDoJogoTela
{
    /// <summary>
    /// Both tables are indexed by level, 0 to 2. The sizes do not grow with the zoom; only
    /// positions do.
    /// </summary>
    public static readonly float[] TamIcone = [46, 36, 28];
    public static readonly float[] TamNome = [21, 18, 15];

    static readonly Color Moldura = new(0.24f, 0.2f, 0.14f, 1);
    static readonly Color TintaDoTitulo = new(0.12f, 0.16f, 0.22f, 1);
    static readonly Color TintaDoTipo = new(0.45f, 0.41f, 0.35f, 1);
    static readonly Color Risco = new(0.78f, 0.74f, 0.64f, 1);

    /// <summary>A place's marker: its icon and, except at gas stations, its name.</summary>
    public readonly record struct Marca(int I, UiRect Icone, Label? Nome, int Nivel, bool Posto);

    /// <summary>
    /// Pos is the position read when the mark was built, so a source that moves later is not
    /// followed.
    /// </summary>
    public readonly record struct MarcaAgua(UiRect Icone, Label Nome, Vector3 Pos);

    readonly List<Marca> _marcas = [];
    readonly List<MarcaAgua> _aguas = [];
    UiRect? _balao, _ponta;
    Label? _balTitulo, _balSub, _balInfo;
    /// <summary>
    /// An index into _dados.Lugares, not into _marcas, whose order differs.
    /// </summary>
    int _balaoDe = -1;
    UiRect? _seta;

    /// <summary>The place whose balloon shows, or -1.</summary>
    public int BalaoDe => _balaoDe;

    public string TextoDoOnde => _onde?.Text ?? "";

    public IReadOnlyList<Marca> Marcas => _marcas;

    /// <summary>The zoom level of the view: 0 shows main places only, 1 adds the minor ones and 2 the smallest.</summary>
    public int NivelDoZoom => _zoom < ZoomNivel1 ? 0 : _zoom < ZoomNivel2 ? 1 : 2;

    /// <summary>
    /// The clamp makes any level usable as an index into TamIcone and TamNome: -1 becomes 0 and 5
    /// becomes 2.
    /// </summary>
    public static int NivelDe(Lugar lugar) => Math.Clamp(lugar.Nivel, 0, 2);

    void MontarLugares()
    {
        var safe = Assets.Load<Texture>(CaminhoDaZonaSegura);
        var lugares = _dados!.Lugares;
        // Smaller places are created first, so the main ones, created last, are drawn over them.
        // Each marker keeps i, its index in Lugares, to find its place again.
        foreach (var i in Enumerable.Range(0, lugares.Length).OrderByDescending(i => lugares[i].Nivel))
        {
            var lugar = lugares[i];
            var nivel = NivelDe(lugar);
            var icone = _camada!.AddRect("L_" + lugar.Nome);
            // A safe zone uses its own whole picture; if that did not load, it falls back to its
            // atlas cell like the other places.
            var (textura, uv) = lugar.Tipo == Tipo.ZonaSegura && safe is not null ? (safe, new Rect(0, 0, 1, 1)) : (_texIcones, CelulaDoAtlas((int)lugar.Icone));
            icone.Object.Add(new TextureImage { Texture = textura, Uv = uv, CatchesPointer = true });
            icone.Place(Anchor.Center, Vector2.Zero, new Vector2(TamIcone[nivel]));
            var indice = i;
            Button.On(icone.Object, () => MostrarBalao(indice));
            var nome = lugar.Tipo == Tipo.Posto ? null : Nome(icone, "Nome", lugar.Nome, TamNome[nivel], Tinta, true, new Vector2(400, 30));
            if (nome is not null) nome.IsTranslatable = false;
            _marcas.Add(new Marca(i, icone, nome, nivel, lugar.Tipo == Tipo.Posto));
        }
    }

    /// <summary>The cell of icon n in the 4 x 4 atlas, numbered along rows from the top left.</summary>
    public static Rect CelulaDoAtlas(int n) => new(n % 4 * 0.25f, 0.75f - n / 4 * 0.25f, 0.25f, 0.25f);

    void MontarAguas()
    {
        // Without this picture only the water marks are left out; the rest of the map is still
        // built.
        if (Assets.Load<Texture>(CaminhoDaAgua) is not { } textura)
        {
            Log.Warning("[TulmarMapaDoJogo] sem Resources/MapaDoJogo/Tulmar_IconeAgua: fontes de água fora do mapa.");
            return;
        }

        foreach (var bica in TulmarBica.Todas)
        {
            if (!bica.Exists()) continue;

            var icone = _camada!.AddRect("Agua");
            icone.Object.Add(new TextureImage { Texture = textura, CatchesPointer = false });
            icone.Place(Anchor.Center, Vector2.Zero, new Vector2(28));
            var nome = Nome(icone, "Nome", TulmarLocale.T("ÁGUA", "WATER"), 15, AzulAgua, true, new Vector2(160, 24));
            _aguas.Add(new MarcaAgua(icone, nome, bica.Position));
        }
    }

    /// <summary>
    /// Runs after the places and waters so that the arrow is drawn above them.
    /// </summary>
    void MontarSeta()
    {
        _seta = _camada!.AddRect("Voce");
        _seta.Object.Add(new TextureImage { Texture = _texSeta, CatchesPointer = false });
        _seta.Place(Anchor.Center, Vector2.Zero, new Vector2(58));
    }

    void MontarBalao()
    {
        var balao = _visor!.AddImage("Balao", Moldura, catchesPointer: true).Rect;
        // The pivot at the bottom makes AnchoredPosition the middle of the lower edge, which
        // RetanguloDoBalao and PosicionarBalao rely on.
        balao.Place(Anchor.Center, Vector2.Zero, new Vector2(280, 200), pivot: Anchor.Bottom);
        // Added before the paper, which then covers the part of the turned square inside the
        // balloon and leaves a corner as the pointer.
        _ponta = balao.AddImage("Ponta", Papel).Rect.Place(Anchor.Bottom, Vector2.Zero, new Vector2(22));
        _ponta.Object.LocalAngles = new Vector3(0, 0, 45);
        balao.AddImage("Papel", Papel).Rect.Stretch(3, 3, 3, 3);
        _balTitulo = Texto(balao, "Nome", "", 32, TintaDoTitulo, Alignment.Top, negrito: true);
        _balTitulo.Rect.Stretch(Anchor.TopLeft, Anchor.TopRight, left: 16, right: 16, top: 16, bottom: -56);
        _balSub = Texto(balao, "Tipo", "", 21, TintaDoTipo, Alignment.Top);
        _balSub.Rect.Stretch(Anchor.TopLeft, Anchor.TopRight, left: 16, right: 16, top: 56, bottom: -84);
        balao.AddImage("Linha", Risco).Rect.Stretch(Anchor.TopLeft, Anchor.TopRight, left: 18, right: 18, top: 90, bottom: -92);
        _balInfo = Texto(balao, "Info", "", 23, Tinta, Alignment.TopLeft);
        _balInfo.Wraps = true;
        _balInfo.Rect.Place(Anchor.Top, new Vector2(0, -102), new Vector2(240, 40), pivot: Anchor.Top);
        foreach (var texto in new[] { _balTitulo, _balSub, _balInfo }) texto.IsTranslatable = false;
        _balao = balao;
        balao.Object.SetActive(false);
    }

    /// <summary>A tap on a place's icon: opens its balloon, or closes it when it already shows that place.</summary>
    public void MostrarBalao(int i)
    {
        if (_balaoDe == i)
        {
            FecharBalao();
            return;
        }

        // Comes after the toggle test, so -1 with no balloon open ends in FecharBalao, which does
        // nothing; other indexes outside the list stop here.
        if (!_balao.Exists() || _dados is null || i < 0 || i >= _dados.Lugares.Length) return;

        _balaoDe = i;
        var lugar = _dados.Lugares[i];
        _balTitulo!.Text = lugar.Nome;
        _balSub!.Text = Subtitulo(lugar);
        _balInfo!.Text = Descrever(lugar);
        // The widest text plus 44, held between 280 and 700: a widest text of 300 gives 344.
        var w = Math.Clamp(new[] { _balTitulo.PreferredWidth, _balSub.PreferredWidth, _balInfo.PreferredWidth }.Max() + 44, 280, 700);
        // The description wraps, so its height can only be measured once the width is known. The
        // 116 added below is the 102 above the description plus 14 under it.
        var h = _balInfo.Measure(_balInfo.Text, w - 40).Y;
        _balao.Size = new Vector2(w, h + 116);
        _balInfo.Rect.Size = new Vector2(w - 40, h + 4);
        _balao.Object.SetActive(true);
        _balao.Object.SiblingIndex = int.MaxValue;
        Atualizar();
    }

    public void FecharBalao()
    {
        if (_balaoDe < 0) return;

        // Cleared before Atualizar, so that a refresh already sees the balloon as closed.
        _balaoDe = -1;
        _balao?.Object.SetActive(false);
        Atualizar();
    }

    /// <summary>Where the open balloon stands, from the viewport's centre as the markers are placed; none while it is closed.</summary>
    Rect? RetanguloDoBalao => _balaoDe >= 0 && _balao is { } balao && balao.Object.IsActiveSelf
        ? new Rect(balao.AnchoredPosition.X - balao.Size.X / 2, balao.AnchoredPosition.Y, balao.Size.X, balao.Size.Y)
        : null;

    public void PosicionarBalao()
    {
        if (_balaoDe < 0 || !_balao.Exists() || _dados is null || !_visor.Exists()) return;

        var lugar = _dados.Lugares[_balaoDe];
        var p = DoMundo(lugar.Pos);
        // Half the icon plus a gap of 16: 39 for a main place, 30 for the smallest.
        var s = TamIcone[NivelDe(lugar)] * 0.5f + 16;
        var area = _visor.Rect.Area;
        var (w, alto) = (_balao.Size.X, _balao.Size.Y);
        // Local positions run from the viewport's centre; its rectangle runs from its own corner.
        var (xMin, xMax, yMax) = (area.X - area.Center.X, area.Max.X - area.Center.X, area.Max.Y - area.Center.Y);
        // Keeps the balloon 8 inside the sides. In a view 800 wide, a balloon of 300 for a place
        // at 380 stops at 400 - 150 - 8 = 242. If it is too wide for both sides, the left limit
        // wins.
        var x = MathF.Max(MathF.Min(p.X, xMax - w / 2 - 8), xMin + w / 2 + 8);
        var y = p.Y + s;
        // With no room above the place, the balloon goes under it.
        if (y + alto > yMax - 8) y = p.Y - s - alto;
        _balao.AnchoredPosition = new Vector2(x, y);
        // The pointer sits on the lower edge, so it shows only when the balloon is above its
        // place; the offset below undoes the sideways shift, 380 - 242 = 138 in that case, so that
        // it still aims at the icon.
        _ponta!.Object.SetActive(p.Y < y);
        _ponta.AnchoredPosition = new Vector2(p.X - x, 0);
    }

    void PosicionarLugares()
    {
        if (_dados is null || !_visor.Exists()) return;

        var area = _visor.Rect.Area;
        var nivel = NivelDoZoom;
        foreach (var marca in _marcas)
        {
            var p = DoMundo(_dados.Lugares[marca.I].Pos);
            // The extra 60 lets an icon slide out past the edge before it is hidden. A hidden
            // marker keeps its old position, so others must check that it is active.
            var mostra = nivel >= marca.Nivel && MathF.Abs(p.X) < area.Width / 2 + 60 && MathF.Abs(p.Y) < area.Height / 2 + 60;
            if (marca.Icone.Object.IsActiveSelf != mostra) marca.Icone.Object.SetActive(mostra);
            if (!mostra) continue;

            marca.Icone.AnchoredPosition = p;
            // Places of level 2 show their icon first and their name only from ZoomNome2 on.
            var comNome = marca.Nivel <= 1 || _zoom >= ZoomNome2;
            if (marca.Nome is { } nome && nome.Object.IsActiveSelf != comNome) nome.Object.SetActive(comNome);
        }
    }

    void PosicionarAguas()
    {
        if (!_visor.Exists()) return;

        var area = _visor.Rect.Area;
        foreach (var agua in _aguas)
        {
            var p = DoMundo(agua.Pos.XZ);
            var mostra = MathF.Abs(p.X) < area.Width / 2 + 60 && MathF.Abs(p.Y) < area.Height / 2 + 60;
            if (agua.Icone.Object.IsActiveSelf != mostra) agua.Icone.Object.SetActive(mostra);
            if (!mostra) continue;

            foreach (var marca in _marcas)
            {
                if (!marca.Icone.Object.IsActiveSelf) continue;

                var icone = marca.Icone;
                // A water mark closer than half the icon plus 12 moves to the icon's upper right:
                // for a 46 icon at the origin, anything within 35 goes to (27, 16.1). Only the
                // first icon met moves it.
                if (Vector2.Distance(icone.AnchoredPosition, p) < icone.Size.X / 2 + 12)
                {
                    p = new Vector2(icone.AnchoredPosition.X + icone.Size.X / 2 + 4, icone.AnchoredPosition.Y + icone.Size.Y * 0.35f);
                    break;
                }
            }

            agua.Icone.AnchoredPosition = p;
            var comNome = _zoom >= ZoomNivel1;
            if (agua.Nome.Object.IsActiveSelf != comNome) agua.Nome.Object.SetActive(comNome);
        }
    }

    /// <summary>Rewrites the where-am-I line of the top bar.</summary>
    public void AtualizarOnde()
    {
        if (!_onde.Exists()) return;

        _onde.Text = KitCharacter.Local is { } eu && _dados is not null ? Onde(_dados, eu.Position.XZ) : "";
    }

    /// <summary>The place one stands in, or how far and which way the nearest main place lies; gas stations are never named.</summary>
    public static string Onde(TulmarLugaresDoMapa dados, Vector2 eu)
    {
        Lugar? dentro = null, principal = null;
        float perto = float.MaxValue, pertoPrincipal = float.MaxValue;
        foreach (var lugar in dados.Lugares)
        {
            if (lugar.Tipo == Tipo.Posto) continue;

            var d = Vector2.Distance(eu, lugar.Pos);
            // A place counts as entered up to 1.2 times its radius, 120 for a radius of 100. Where
            // several overlap, the one with the nearest centre wins.
            if (d <= lugar.Raio * 1.2f && d < perto) (dentro, perto) = (lugar, d);
            if (lugar.Nivel == 0 && d < pertoPrincipal) (principal, pertoPrincipal) = (lugar, d);
        }

        if (dentro is { } l) return TulmarLocale.T("Você está em ", "You are at ") + "<b>" + l.Nome + "</b>";
        // With no place of level 0 in the list there is nothing to measure from, so the line stays
        // empty.
        if (principal is not { } p) return "";

        // From 1000 up the distance has one decimal in km; below that it goes to the nearest 50 m,
        // with halves to the even step: 130 gives 150, 125 gives 100, and 990 reads 1000 m.
        var distancia = pertoPrincipal >= 1000
            ? (pertoPrincipal / 1000).ToString("F1", CultureInfo.CurrentCulture) + " km"
            : (Math.Round(pertoPrincipal / 50, MidpointRounding.ToEven) * 50).ToString("F0", CultureInfo.CurrentCulture) + " m";
        var rumo = Rumos[Direcao(eu, p.Pos)];
        return TulmarLocale.T("Você está a ", "You are ") + distancia + " " + TulmarLocale.T(rumo.Pt, rumo.En)
            + TulmarLocale.T(" de ", " of ") + "<b>" + p.Nome + "</b>";
    }

    /// <summary>
    /// The order must match the numbers that Direcao returns, clockwise from north.
    /// </summary>
    static readonly (string Pt, string En)[] Rumos =
    [
        ("ao norte", "north"), ("a nordeste", "northeast"), ("a leste", "east"), ("a sudeste", "southeast"),
        ("ao sul", "south"), ("a sudoeste", "southwest"), ("a oeste", "west"), ("a noroeste", "northwest"),
    ];

    /// <summary>Which way the player lies from the place, in eight headings; world +Z is north.</summary>
    public static string Rumo(Vector2 eu, Vector2 lugar, bool en) => en ? Rumos[Direcao(eu, lugar)].En : Rumos[Direcao(eu, lugar)].Pt;

    /// <summary>The heading from 0 (north) to 7 (northwest), clockwise.</summary>
    static int Direcao(Vector2 eu, Vector2 lugar)
    {
        // Measured from the place to the player: a player due east has X difference above 0 and Y
        // difference 0, which gives 90 degrees and heading 2.
        var a = MathF.Atan2(eu.X - lugar.X, eu.Y - lugar.Y) * Maths.ToDegrees;
        // Atan2 returns negative angles on the west side; removing whole turns brings -90 to 270,
        // which is heading 6.
        a = Math.Clamp(a - 360 * MathF.Floor(a / 360), 0, 360);
        // Each heading covers 45 degrees around its centre. An angle of 350 rounds to 8, and the
        // remainder brings it back to 0, north.
        return (int)Math.Round(a / 45, MidpointRounding.ToEven) % 8;
    }
}
