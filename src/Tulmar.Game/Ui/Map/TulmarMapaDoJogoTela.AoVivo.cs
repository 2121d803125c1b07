/*
 * Keeps the map's moving marks in step with the running game. Mates, bases and the drop hang from
 * _camada and take their place from DoMundo; their markers are made when first needed, then hidden
 * instead of destroyed until Desmontar drops them with the screen. AtualizarSeta also refreshes
 * the mates, while bases take two calls: AtualizarBases chooses and labels them, then
 * PosicionarBases places and sizes them. The building zones follow one static switch, which
 * AplicarZonas turns into overlay, legend and button colour.
 */
namespace Tulmar.Game;

// What follows the live game while the map is open: the player's arrow, clan mates, own bases, the supply drop and the
// building zones with their legend.
public sealed partial class TulmarMapaDoJogoTela
{
    /// <summary>A claim always shows at least this radius, and reaches this far beyond its outline.</summary>
    const float RaioDaBase = 16;

    static readonly Color CorDoNomeDoColega = new(0.9216f, 0.9059f, 0.8784f, 1);

    /// <summary>
    /// Working lists refilled by AtualizarColegas, so a refresh needs no new ones; entry k of
    /// _noMapa is drawn by marker k of _colegas.
    /// </summary>
    readonly List<(int Cliente, string Nome, Vector3 Pos)> _noMapa = [], _daEquipe = [];
    static readonly Color SombraDoNome = new(0, 0, 0, 220 / 255f);
    static readonly Color CorDaLegenda = new(0.04f, 0.045f, 0.05f, 0.9f);

    /// <summary>
    /// Static, so the choice outlives Desmontar, which destroys only the overlay's texture.
    /// </summary>
    static bool _verZonas;

    /// <summary>A badge and claim disc of one of the player's bases; reused, never destroyed while the screen lives.</summary>
    public sealed record MarcaBase(UiRect Icone, UiRect Area, Label Nome)
    {
        /// <summary>
        /// Stays -1 until AtualizarBases assigns a base; a hidden badge keeps its last id, so read
        /// it only while the icon is active.
        /// </summary>
        public int Id { get; set; } = -1;
    }

    readonly List<(UiRect Losango, Label Nome)> _colegas = [];
    readonly List<MarcaBase> _bases = [];
    readonly List<int> _idsBases = [];
    /// <summary>
    /// Shared by the badges and kept when the screen is torn down, unlike the drop and zone
    /// textures, which Desmontar destroys.
    /// </summary>
    static Texture? _texIconeBase, _texAreaBase;
    Texture? _texDrop, _texZonas;
    UiRect? _drop;
    Label? _dropNome;

    public static int ColegasNaTela => Aberto ? Instancia!._colegas.Count(c => c.Losango.Object.IsActive) : 0;

    /// <summary>
    /// Reads the ring's own switch, which does not tell whether the map is open.
    /// </summary>
    public static bool DropNaTela => Instancia.Exists() && Instancia._drop is { } drop && drop.Object.IsActiveSelf;

    public static bool VerZonas => _verZonas;

    public IReadOnlyList<MarcaBase> Bases => _bases;

    public bool ZonasNaTela => _zonas is { } zonas && zonas.Object.IsActiveSelf;

    /// <summary>
    /// Without a local character the arrow is hidden and the mates are not refreshed either.
    /// </summary>
    public void AtualizarSeta()
    {
        if (!_seta.Exists()) return;

        if (KitCharacter.Local is not { } eu)
        {
            if (_seta.Object.IsActiveSelf) _seta.Object.SetActive(false);
            return;
        }

        if (!_seta.Object.IsActiveSelf) _seta.Object.SetActive(true);
        _seta.AnchoredPosition = DoMundo(eu.Position.XZ);
        var frente = Camera.Main is { } camera ? camera.Object.Forward : eu.Object.Forward;
        // Atan2(X, Z) measures the heading from +Z towards +X, and the minus sign turns it into
        // the arrow's angle: looking along +X gives 90 degrees, so the arrow stands at -90.
        _seta.Object.LocalAngles = new Vector3(0, 0, -MathF.Atan2(frente.X, frente.Z) * Maths.ToDegrees);
        AtualizarColegas();
    }

    public void AtualizarColegas()
    {
        if (!_camada.Exists() || !_seta.Exists()) return;

        // Clan mates as the server lists them, then the squad mates who are not in the clan too.
        var colegas = _noMapa;
        colegas.Clear();
        foreach (var colega in TulmarClaNoJogo.Colegas) colegas.Add((colega.Id, colega.Nome, colega.Pos));
        TulmarEquipeRede.ColegasNoMapa(_daEquipe);
        // Clan entries went in first, so someone in both groups keeps the clan's name and position
        // and gets one marker.
        foreach (var colega in _daEquipe)
            if (!colegas.Exists(outro => outro.Cliente == colega.Cliente)) colegas.Add(colega);

        // Runs to the longer of the two lists: with 2 mates and 5 markers, 0 and 1 are placed and
        // 2 to 4 hidden; with 3 mates and 1 marker, two more are made on the way.
        for (var k = 0; k < Math.Max(colegas.Count, _colegas.Count); k++)
        {
            if (k < colegas.Count)
            {
                if (k >= _colegas.Count) _colegas.Add(NovoColega());
                var (losango, nome) = _colegas[k];
                if (!losango.Object.IsActiveSelf) losango.Object.SetActive(true);
                losango.AnchoredPosition = DoMundo(colegas[k].Pos.XZ);
                if (nome.Text != colegas[k].Nome) nome.SetLiteral(colegas[k].Nome);
                // Puts the diamond just under the arrow in the drawing order; Max keeps the index
                // from going below 0 when the arrow comes first.
                losango.Object.SiblingIndex = Math.Max(_seta.Object.SiblingIndex - 1, 0);
            }
            else if (_colegas[k].Losango.Object.IsActiveSelf)
            {
                _colegas[k].Losango.Object.SetActive(false);
            }
        }

        // A name is a sibling of its diamond, not a child, so it does not hide with it and the
        // state has to be copied.
        foreach (var (losango, nome) in _colegas)
        {
            if (nome.Object.IsActiveSelf != losango.Object.IsActiveSelf) nome.Object.SetActive(losango.Object.IsActiveSelf);
        }

        ArrumarNomesDosColegas();
    }

    (UiRect, Label) NovoColega()
    {
        var camada = _camada!;
        var losango = camada.AddImage("Colega", TulmarClaNoJogo.Laranja);
        losango.Rect.Place(Anchor.Center, Vector2.Zero, new Vector2(26));
        // The turn makes the square a diamond. The name is therefore added to the layer, since as
        // a child of the diamond it would tilt too.
        losango.Object.LocalAngles = new Vector3(0, 0, 45);
        losango.Object.Add(new Outline { Color = new Color(0, 0, 0, 0.8f) });
        var nome = Texto(camada.Rect, "Nome", "", 22, CorDoNomeDoColega, Alignment.Center);
        (nome.OutlineWidth, nome.OutlineColor) = (0.2f, SombraDoNome);
        nome.Rect.Place(Anchor.Center, Vector2.Zero, new Vector2(260, 30));
        return (losango.Rect, nome);
    }

    /// <summary>Lists the bases where the player is authorized and writes their labels.</summary>
    public void AtualizarBases()
    {
        if (!_montado) return;

        _idsBases.Clear();
        foreach (var bandeira in TulmarBandeirasDesenho.Todas)
        {
            if (TulmarBandeirasDesenho.Minha(bandeira.Id)) _idsBases.Add(bandeira.Id);
        }

        while (_bases.Count < _idsBases.Count) _bases.Add(NovaMarcaBase());
        // Badge k takes the k-th id, so a base may change badge when an earlier one leaves the
        // list; that is why Id and text are checked again on each pass.
        for (var k = 0; k < _bases.Count; k++)
        {
            var marca = _bases[k];
            var ativa = k < _idsBases.Count;
            // The icon's switch stands for the disc as well, so the two must only be switched
            // together.
            if (marca.Icone.Object.IsActiveSelf != ativa)
            {
                marca.Icone.Object.SetActive(ativa);
                marca.Area.Object.SetActive(ativa);
            }

            if (!ativa) continue;

            marca.Id = _idsBases[k];
            // Three cases: a base no longer found gets an empty second line, one with Pano other
            // than 0 shows its hours, and one with Pano at 0 shows that it has no material.
            var estado = !TulmarBandeirasDesenho.Tem(marca.Id, out var bandeira) ? ""
                : bandeira.Dados.Pano != 0 ? TulmarLocale.T("protegida por ", "protected for ") + TulmarManutencao.TextoDasHoras(bandeira.Dados.Horas)
                : TulmarLocale.T("SEM MATERIAL", "NO MATERIAL");
            var texto = "<b>" + TulmarLocale.T("SUA BASE", "YOUR BASE") + "</b>\n<size=78%>" + estado + "</size>";
            if (marca.Nome.Text != texto) marca.Nome.Text = texto;
        }
    }

    public MarcaBase NovaMarcaBase()
    {
        _texIconeBase ??= TulmarMapaDasZonas.IconeDaBase();
        _texAreaBase ??= TulmarMapaDasZonas.AreaDaBase();
        var camada = _camada!;
        // Added before the icon so that the disc is drawn beneath it; its size here only holds
        // until PosicionarBases sets the real one.
        var area = camada.AddRect("Base_Area");
        area.Object.Add(new TextureImage { Texture = _texAreaBase, CatchesPointer = false });
        area.Place(Anchor.Center, Vector2.Zero, new Vector2(16));
        var icone = camada.AddRect("Base_Icone");
        icone.Object.Add(new TextureImage { Texture = _texIconeBase, CatchesPointer = false });
        icone.Place(Anchor.Center, Vector2.Zero, new Vector2(40));
        var nome = Nome(icone, "Nome", "", 21, Laranja, false, new Vector2(420, 56));
        nome.IsTranslatable = false;
        // New marks join the end of the layer and would cover the arrow, so it is moved back to
        // the last place.
        _seta?.Object.SiblingIndex = int.MaxValue;
        return new MarcaBase(icone, area, nome);
    }

    /// <summary>Places each shown base on its cupboard, with its claim as wide as the outline the structures give it.</summary>
    public void PosicionarBases()
    {
        if (!_montado || _dados is null) return;

        foreach (var marca in _bases)
        {
            if (!marca.Icone.Object.IsActiveSelf || !TulmarBandeirasDesenho.Tem(marca.Id, out var bandeira)) continue;

            var centro = bandeira.Dados.Pos.XZ;
            var p = DoMundo(centro);
            marca.Icone.AnchoredPosition = p;
            marca.Area.AnchoredPosition = p;
            // Turns world units into screen units: diameter over the map's side, times the
            // picture's side at zoom 1, times the zoom. A radius of 16 on a side of 3200, with
            // _base 800 and zoom 2, gives 32 / 3200 * 800 * 2 = 16.
            marca.Area.Size = new Vector2(2 * RaioDe(marca.Id, centro) / _dados.Lado * _base * _zoom);
        }
    }

    /// <summary>
    /// Takes the distance to the farthest node plus 16, so a farthest node 10 away gives 26.
    /// Without a store or nodes the result stays 16.
    /// </summary>
    static float RaioDe(int id, Vector2 centro)
    {
        var raio = RaioDaBase;
        if (TulmarPortasSync.Instancia is { } loja && loja.NosDaBase(id) is { } nos)
        {
            foreach (var no in nos) raio = MathF.Max(raio, Vector2.Distance(no, centro) + RaioDaBase);
        }

        return raio;
    }

    public void AtualizarDrop()
    {
        if (!_camada.Exists()) return;

        // A circle that is absent or not to be shown, or missing map data, hides ring and name
        // together; past this point both circulo and _dados are set.
        if (TulmarAirDropRede.CirculoNoMapa() is not { Mostrar: true } circulo || _dados is null)
        {
            if (_drop is { } velho && velho.Object.IsActiveSelf)
            {
                velho.Object.SetActive(false);
                _dropNome!.Object.SetActive(false);
            }

            return;
        }

        // Ring and name are made together on the first drop shown, so _dropNome exists whenever
        // _drop does.
        if (!_drop.Exists())
        {
            _texDrop = TulmarMapaDasZonas.AreaDoDrop();
            _drop = _camada.AddRect("Suprimento");
            _drop.Object.Add(new TextureImage { Texture = _texDrop, CatchesPointer = false });
            _drop.Place(Anchor.Center, Vector2.Zero, Vector2.One);
            _dropNome = Texto(_camada.Rect, "NomeDoSuprimento", TulmarLocale.T("SUPRIMENTO", "SUPPLY DROP"), 22, Claro, Alignment.Center,
                negrito: true);
            (_dropNome.OutlineWidth, _dropNome.OutlineColor) = (0.2f, SombraDoNome);
            _dropNome.Rect.Place(Anchor.Center, Vector2.Zero, new Vector2(300, 30));
        }

        if (!_drop.Object.IsActiveSelf)
        {
            _drop.Object.SetActive(true);
            _dropNome!.Object.SetActive(true);
        }

        // Set on every call, because Dourado may differ between calls while the same ring is
        // reused.
        var cor = circulo.Dourado ? OuroDoDrop : VerdeDoDrop;
        _drop.Object.Get<TextureImage>()!.Color = cor;
        _dropNome!.Color = cor;
        var p = DoMundo(circulo.Centro);
        _drop.AnchoredPosition = p;
        _drop.Size = new Vector2(_base * _zoom * 2 * circulo.Raio / _dados.Lado);
        _dropNome.Rect.AnchoredPosition = p + _desvioDoDrop;
        // The first sibling is drawn first, which keeps the wide ring behind the icons and names.
        if (_drop.Object.SiblingIndex != 0) _drop.Object.SiblingIndex = 0;
    }

    /// <summary>Shows the forbidden building areas and their legend while the switch is on, on the island only.</summary>
    public void AplicarZonas()
    {
        if (!_zonas.Exists()) return;

        // _ilha holds the TulmarModo.Conflito value that Montar read, and the overlay stays off
        // while it is true.
        var quer = _verZonas && !_ilha;
        // The overlay picture is generated only when first wanted and then kept. If the zones fail
        // to load, _texZonas stays null and the next call tries again.
        if (quer && _texZonas is null && TulmarZonasDeConstrucao.Carregar() is { } zonas && _dados is not null)
        {
            _texZonas = TulmarMapaDasZonas.Gerar(_dados, zonas, TulmarMapaDasZonas.Tam);
            _zonas.Texture = _texZonas;
        }

        var mostra = quer && _texZonas is not null;
        if (_zonas.Object.IsActiveSelf != mostra) _zonas.Object.SetActive(mostra);
        if (_legenda is { } legenda && legenda.Object.IsActiveSelf != mostra) legenda.Object.SetActive(mostra);
        // The button's colour follows what is really shown, so it stays plain if the switch is on
        // but there is no picture.
        _txtBotaoZonas?.Color = mostra ? Dourado : Claro;
    }

    /// <summary>"ZONAS": the overlay of forbidden building areas on or off, for the rest of the run.</summary>
    public void TrocarZonas()
    {
        _verZonas = !_verZonas;
        AplicarZonas();
    }

    void MontarLegenda()
    {
        var caixa = _campo!.AddImage("Legenda", CorDaLegenda).Rect;
        var texto = Texto(caixa, "Texto", TulmarLocale.T(
            "<color=#FF5A4A><b>VERMELHO</b></color> proibido construir   ·   <b>RESTO DO MAPA</b> pode construir tudo",
            "<color=#FF5A4A><b>RED</b></color> no building   ·   <b>REST OF THE MAP</b> build anything"), 24, Claro, Alignment.Left);
        texto.Rect.Stretch(left: 20, right: 20);
        // The 40 covers the two side margins of 20 given to the text above; Enquadrar later places
        // the box but keeps this size.
        caixa.Size = new Vector2(texto.PreferredWidth + 40, AlturaDaLegenda);
        _legenda = caixa;
        caixa.Object.SetActive(false);
    }
}
