/*
 * Shows the squad mates as a centred row of at most five chips over the game, each with a coloured
 * disc, a name and a distance or state word. OnFrame works at most twice a second: while Mostra is
 * false it hides the canvas, otherwise Montar builds the chips if there are none, Preencher fills
 * them from TulmarEquipeRede.Minha and Alinhar places them. Visiveis and LinhaNaTela report the
 * space taken, which Criar passes on to the strips at the top.
 */
using System.Globalization;
using static Tulmar.Game.TulmarUI;

namespace Tulmar.Game;

/// <summary>A row of chips at the top of the screen during play: the squad mates with their state or distance.</summary>
public sealed class TulmarListaDaEquipe : Component
{
    const int Ordem = 60, Chips = 5;
    /// <summary>
    /// LarguraMaxima caps the label, not the chip: Preencher adds 46 for the disc and padding, so a
    /// chip is at most 366 wide.
    /// </summary>
    const float Intervalo = 0.5f, Vao = 10, AlturaDoChip = 40, LarguraMaxima = 320;

    public static readonly Color Vermelho = new(224 / 255f, 87 / 255f, 58 / 255f, 1);

    static TulmarListaDaEquipe? _i;

    Canvas? _canvas;
    UiRect _linha = null!;
    /// <summary>
    /// The three arrays run in parallel by chip slot, which is not the member's index in the squad,
    /// and hold nulls until Montar has run.
    /// </summary>
    readonly Image[] _bola = new Image[Chips];
    readonly Label[] _nome = new Label[Chips];
    readonly UiRect[] _chip = new UiRect[Chips];
    float _proxima;

    public static int Visiveis { get; private set; }

    /// <summary>Where the row of chips lies on screen while it shows any, so that the strips under it keep clear of it.</summary>
    public static Rect? LinhaNaTela => Visiveis > 0 && _i.Exists() && _i._canvas is { Enabled: true } && _i._linha.Exists()
        ? _i._linha.WorldBounds : null;

    public static string T(string pt, string en) => TulmarLocale.T(pt, en);

    /// <summary>The text of a chip on screen, for checks.</summary>
    public static string TextoDoChip(int k) => _i.Exists() && _i._canvas.Exists() && k is >= 0 and < Chips ? _i._nome[k].Text : "";

    /// <summary>
    /// Runs in an earlier phase than Criar, which hands _i on and so must not meet a stale one.
    /// </summary>
    [Startup(StartupPhase.Earliest)]
    internal static void Zerar() => (_i, Visiveis) = (null, 0);

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Criar()
    {
        _i = TulmarServicos.GarantirNaJanela(_i);
        // A callback rather than a value, so that each reader gets the row's bounds as they are at
        // that moment.
        TulmarFaixasDoTopo.LinhaDosColegas = () => LinhaNaTela;
    }

    /// <summary>
    /// More than one member is required because the player's own entry gets no chip: a squad of one
    /// would give an empty row.
    /// </summary>
    static bool Mostra => KitCharacter.Local.Exists() && TulmarEquipeRede.TemEquipe && TulmarEquipeRede.Membros > 1 && !TulmarModo.Detonacao
        && !TulmarMenuDePausaNovo.Aberto.Exists() && !TulmarTelaDaEquipe.Aberta.Exists()
        && !TulmarBotaoVoltarDoInventario.InventarioAberto && !TulmarMapaDoJogoTela.Aberto;

    protected override void OnFrame()
    {
        if (Clock.RealTime < _proxima) return;

        _proxima = Clock.RealTime + Intervalo;
        if (!Mostra)
        {
            // Hidden, not destroyed, so the chips and their measured widths are kept for the next
            // showing; the zero count makes LinhaNaTela null.
            if (_canvas.Exists()) _canvas.Enabled = false;
            Visiveis = 0;
            return;
        }

        if (!_canvas.Exists()) Montar();
        _canvas!.Enabled = true;
        Preencher();
    }

    void Montar()
    {
        _canvas = UiScaleApplier.Em(Canvas.Overlay(Object, Ordem, takesPointer: false));
        _linha = _canvas.Rect.AddRect("Linha").Place(Anchor.Top, new Vector2(0, -18), new Vector2(1200, AlturaDoChip), Anchor.Top);
        for (var k = 0; k < Chips; k++)
        {
            _chip[k] = _linha.AddCaixa("Colega_" + k.ToString(CultureInfo.InvariantCulture), new Color(0, 0, 0, 0.45f));
            _chip[k].Place(Anchor.Left, default, new Vector2(220, AlturaDoChip), Anchor.Left);
            _bola[k] = Icone(_chip[k], "Estado", TulmarUI.Disco, Fraco, Anchor.Left, new Vector2(12, 0), new Vector2(14, 14), Anchor.Left);
            // The text starts at 34, 8 past the disc, which spans 12 to 26. It is rich for the
            // colour tags, and left out of translation.
            _nome[k] = _chip[k].AddTexto("", 20, Texto).Em(Anchor.Left, 34, 0, 200, 36);
            (_nome[k].IsRich, _nome[k].IsTranslatable) = (true, false);
            _chip[k].Object.SetActive(false);
        }
    }

    void Preencher()
    {
        var minha = TulmarEquipeRede.Minha;
        var n = 0;
        // k walks the members and n the chips: with the members A, me, B, A takes chip 0 and B, at
        // k = 2, takes chip 1.
        for (var k = 0; k < minha.Quem.Length && n < Chips; k++)
        {
            if (minha.Quem[k] == minha.Eu) continue;

            var estado = k < minha.Estado.Length ? minha.Estado[k] : TulmarEquipeRede.Fora;
            _bola[n].Color = estado switch { TulmarEquipeRede.Vivo => Verde, TulmarEquipeRede.Morto => Vermelho, _ => Fraco };
            // A mate who is neither offline nor dead gets a distance, looked up by the member
            // index k and not by the chip n.
            var sufixo = estado switch
            {
                TulmarEquipeRede.Fora => "  <color=#9D9A93>" + T("fora", "offline") + "</color>",
                TulmarEquipeRede.Morto => "  <color=#E0573A>" + T("morto", "dead") + "</color>",
                _ => Distancia(TulmarEquipeRede.ClienteDe(k)),
            };
            var nome = RichText.Literal(k < minha.Nomes.Length ? minha.Nomes[k] : minha.Quem[k]);
            if (minha.Quem[k] == minha.Lider) nome = "<color=#F2732F>" + nome + "</color>";
            var texto = nome + sufixo;
            // Measuring and resizing happen only on a changed text, and after it is set, since
            // PreferredWidth depends on it. A preferred width of 150 gives a label of 154 and a
            // chip of 200.
            if (_nome[n].Text != texto)
            {
                _nome[n].Text = texto;
                var largura = Math.Min(_nome[n].PreferredWidth + 4, LarguraMaxima);
                _nome[n].Rect.Size = new Vector2(largura, 36);
                _chip[n].Size = new Vector2(largura + 46, AlturaDoChip);
            }

            _chip[n++].Object.SetActive(true);
        }

        // Chips left over from a larger squad are switched off.
        for (var k = n; k < Chips; k++) _chip[k].Object.SetActive(false);
        Visiveis = n;
        Alinhar(n);
    }

    /// <summary>The chips side by side, the row centred.</summary>
    void Alinhar(int n)
    {
        // Starting at minus one gap cancels the gap added after the last chip. Two chips of 200
        // total 410, so they start at 395 and 605 and end at 805, centred on 600, the middle of
        // the 1200 row.
        var total = -Vao;
        for (var k = 0; k < n; k++) total += _chip[k].Size.X + Vao;

        var x = 600 - total / 2;
        for (var k = 0; k < n; k++)
        {
            _chip[k].AnchoredPosition = new Vector2(x, 0);
            x += _chip[k].Size.X + Vao;
        }
    }

    /// <summary>The distance to a mate in whole metres; empty when neither the clan list nor the squad's state places him.</summary>
    public static string Distancia(int clientId) => KitCharacter.Local is { } eu ? Distancia(clientId, eu.Position) : "";

    /// <summary>
    /// The distance from <paramref name="eu"/> to a mate: where the clan list puts him, else where the squad's own state does, so
    /// that a squad without a clan still reads how far each mate is.
    /// </summary>
    public static string Distancia(int clientId, Vector3 eu)
    {
        if (clientId < 0) return "";

        Vector3? onde = null;
        foreach (var colega in TulmarClaNoJogo.Colegas)
        {
            if (colega.Id == clientId) onde = colega.Pos;
        }

        // The squad's own state is asked only when the clan list has no entry for this mate.
        if (onde is null)
        {
            TulmarEquipeRede.ColegasNoMapa(DaEquipe);
            foreach (var colega in DaEquipe)
            {
                if (colega.Cliente == clientId) onde = colega.Pos;
            }
        }

        if (onde is not { } pos) return "";

        // Halves go to the even metre: 12.5 reads 12 and 13.5 reads 14.
        var metros = MathF.Round(Vector3.Distance(eu, pos), MidpointRounding.ToEven);
        return "  <color=#9D9A93>" + metros.ToString("0", CultureInfo.InvariantCulture) + " m</color>";
    }

    /// <summary>
    /// One list reused by each lookup; its contents matter only inside the call that passed it to
    /// ColegasNoMapa.
    /// </summary>
    static readonly List<(int Cliente, string Nome, Vector3 Pos)> DaEquipe = [];
}
