using System.Globalization;
using static Tulmar.Game.TulmarOndeAchar;

namespace Tulmar.Game;

// Where the item chosen in the finder is found: a ring around each of its places and a dot at each quarry point of its stone.
public sealed partial class TulmarMapaDoJogoTela
{
    const float RaioMinimoDoAnel = 40, LadoMinimoDoAnel = 46, AfastamentoDoRotulo = 8;

    static readonly Color CorDoRotulo = new(0.04f, 0.045f, 0.05f, 0.92f);
    static readonly Color LaranjaFraco = new(0.95f, 0.6f, 0.35f, 0.7f);

    public sealed record Anel(UiRect Rt, Image Img, UiRect Rotulo, Label Tx)
    {
        public Vector2 Pos { get; set; }

        public float Raio { get; set; }
    }

    readonly List<Anel> _aneis = [];
    readonly List<Rect[]> _opcoesDosRotulos = [];
    readonly List<LadoDoNome[]> _ladosDosRotulos = [];
    static readonly LadoDoNome[] LadosDoRotulo = [LadoDoNome.Acima, LadoDoNome.Abaixo];
    readonly List<Rect> _rotulosPostos = [];
    readonly List<(UiRect Ponto, Vector2 Pos)> _pontosDePedra = [];
    List<(byte Tipo, Vector2 Pos)>? _pedras;

    public static int AneisNaTela => Instancia.Exists() ? Instancia._aneis.Count(a => a.Rt.Object.IsActive) : 0;

    public static int PedrasNaTela => Instancia.Exists() ? Instancia._pontosDePedra.Count(p => p.Ponto.Object.IsActive) : 0;

    public IReadOnlyList<Anel> Aneis => _aneis;

    /// <summary>Marks where the item is found, or clears the marks for none.</summary>
    public void MostrarMarcasDoItem(Item? it)
    {
        foreach (var anel in _aneis) anel.Rt.Object.SetActive(false);
        foreach (var (ponto, _) in _pontosDePedra) ponto.Object.SetActive(false);
        _escuro?.Object.SetActive(it is not null);
        if (it is not null && _dados is not null)
        {
            for (var k = 0; k < it.Lugares.Length; k++)
            {
                var entrada = it.Lugares[k];
                if (entrada.Indice < 0 || entrada.Indice >= _dados.Lugares.Length) continue;

                var cor = entrada.Nivel >= 3 ? TulmarUI.Laranja : entrada.Nivel == 2 ? TulmarUI.LaranjaClaro : LaranjaFraco;
                Mostrar(AnelLivre(k), _dados.Lugares[entrada.Indice], entrada.Nivel, cor);
            }

            if (it.Pedras >= 0) MarcarPedras((byte)it.Pedras, it.Lugares.Length == 0);
        }

        Atualizar();
    }

    void MarcarPedras(byte tipo, bool semLugares)
    {
        CarregarPedras();
        if (semLugares) AneisDasPedras(tipo);
        var n = 0;
        foreach (var (kind, pos) in _pedras!)
        {
            if (kind != tipo) continue;

            if (n >= _pontosDePedra.Count)
            {
                var ponto = _camada!.AddImage("Pedra", Color.White, TulmarUI.Disco).Rect.Place(Anchor.Center, Vector2.Zero, new Vector2(16));
                _pontosDePedra.Add((ponto, pos));
            }

            var (rt, _) = _pontosDePedra[n];
            _pontosDePedra[n] = (rt, pos);
            rt.Object.Get<Image>()!.Color = tipo != 0 ? CinzaPedra : AmareloPedra;
            rt.Object.SetActive(true);
            n++;
        }
    }

    static void Mostrar(Anel anel, TulmarLugaresDoMapa.Lugar lugar, int nivel, Color cor)
    {
        anel.Img.Color = cor;
        anel.Tx.Color = cor;
        anel.Tx.Text = Rotulo(nivel) + " · " + lugar.Nome;
        anel.Rotulo.Size = new Vector2(anel.Tx.PreferredWidth + 20, 34);
        anel.Rt.Object.SetActive(true);
        anel.Pos = lugar.Pos;
        anel.Raio = MathF.Max(lugar.Raio, RaioMinimoDoAnel);
    }

    /// <summary>Ring k, made (hidden) when there are not that many yet.</summary>
    public Anel AnelLivre(int k)
    {
        while (_aneis.Count <= k)
        {
            var img = _camada!.AddImage("Anel", TulmarUI.Laranja, TulmarUI.Anel);
            img.Rect.Place(Anchor.Center, Vector2.Zero, new Vector2(60));
            var rotulo = img.Rect.AddImage("Rotulo", CorDoRotulo).Rect;
            rotulo.Place(Anchor.Top, new Vector2(0, AfastamentoDoRotulo), new Vector2(200, 34), pivot: Anchor.Bottom);
            var tx = rotulo.AddLabel("Texto", "", 21, TulmarUI.Laranja, Alignment.Center, TulmarUI.Anton);
            (tx.Wraps, tx.IsTranslatable) = (false, false);
            tx.Rect.Place(Anchor.Center, new Vector2(0, 1), new Vector2(400, 34));
            img.Object.SetActive(false);
            _aneis.Add(new Anel(img.Rect, img, rotulo, tx));
        }

        return _aneis[k];
    }

    /// <summary>Reads the quarry points once per build; a missing or unreadable table leaves them out.</summary>
    public void CarregarPedras()
    {
        if (_pedras is not null) return;

        _pedras = Assets.Load<TextFile>(TulmarPedras.Arquivo) is { } arquivo ? LerPedras(arquivo.Text) : [];
    }

    /// <summary>"kind;x;height;z[;...]" a line; blank lines and lines beginning with # are comments.</summary>
    public static List<(byte Tipo, Vector2 Pos)> LerPedras(string texto)
    {
        var pontos = new List<(byte, Vector2)>();
        foreach (var bruta in texto.Split('\n'))
        {
            var linha = bruta.Trim();
            if (linha.Length == 0 || linha[0] == '#') continue;

            var campos = linha.Split(';');
            if (campos.Length < 4 || !byte.TryParse(campos[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var tipo)
                || !float.TryParse(campos[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
                || !float.TryParse(campos[3], NumberStyles.Float, CultureInfo.InvariantCulture, out var z))
            {
                continue;
            }

            pontos.Add((tipo, new Vector2(x, z)));
        }

        return pontos;
    }

    /// <summary>For a stone found in no finder place: rings around the places where its quarry points cluster, graded by count.</summary>
    public void AneisDasPedras(byte tipo)
    {
        if (_dados is null || _pedras is null) return;

        var contas = new List<(int Lugar, int Conta)>();
        foreach (var (kind, pos) in _pedras)
        {
            if (kind != tipo) continue;

            var (melhor, perto) = (-1, float.MaxValue);
            for (var i = 0; i < _dados.Lugares.Length; i++)
            {
                var lugar = _dados.Lugares[i];
                if (lugar.Tipo == TulmarLugaresDoMapa.Tipo.Posto) continue;

                var d = Vector2.Distance(pos, lugar.Pos);
                if (d <= lugar.Raio * 1.25f + 120 && d < perto) (melhor, perto) = (i, d);
            }

            if (melhor < 0) continue;

            var k = contas.FindIndex(c => c.Lugar == melhor);
            if (k >= 0) contas[k] = (melhor, contas[k].Conta + 1);
            else contas.Add((melhor, 1));
        }

        var m = contas.Count == 0 ? 0 : contas.Max(c => c.Conta);
        for (var i = 0; i < contas.Count; i++)
        {
            var (lugar, c) = contas[i];
            var nivel = c >= 0.5f * m ? 3 : c >= 0.2f * m ? 2 : 1;
            Mostrar(AnelLivre(i), _dados.Lugares[lugar], nivel, tipo != 0 ? CinzaPedra : AmareloPedra);
        }
    }

    /// <summary>The sides of a ring, above it first, on which its label of that size shows whole inside the viewport.</summary>
    public static LadoDoNome[] LadosDoAnel(Vector2 p, float raio, Vector2 tamanho, Rect area) =>
        [.. LadosDoRotulo.Where(lado => Dentro(area, NoLado(lado, p, raio, tamanho)))];

    void PosicionarAchados()
    {
        if (_dados is null) return;

        var s = _zoom * _base / _dados.Lado;
        _opcoesDosRotulos.Clear();
        _ladosDosRotulos.Clear();

        // Like a place's name, a ring's label takes only a side that the viewport shows whole: at the frame's edge it goes to
        // the other side, or waits until the map is moved.
        var area = _visor.Exists() ? new Rect(-_visor.Rect.Area.Size / 2, _visor.Rect.Area.Size) : (Rect?)null;
        foreach (var anel in _aneis)
        {
            if (!anel.Rt.Object.IsActiveSelf) continue;

            var (p, lado) = (DoMundo(anel.Pos), MathF.Max(s * 2 * anel.Raio, LadoMinimoDoAnel));
            anel.Rt.AnchoredPosition = p;
            anel.Rt.Size = new Vector2(lado);
            var tamanho = anel.Rotulo.Size;
            var raio = lado / 2 + AfastamentoDoRotulo - 1;
            var lados = area is { } a ? LadosDoAnel(p, raio, tamanho, a) : LadosDoRotulo;
            _opcoesDosRotulos.Add([.. lados.Select(l => NoLado(l, p, raio, tamanho))]);
            _ladosDosRotulos.Add(lados);
        }

        // The rings come in the finder's order, the richest place first: a label with no free side is left out. An open balloon
        // lies over the rings, so a label that it would cover takes its ring's other side.
        _rotulosPostos.Clear();
        var balao = RetanguloDoBalao;
        if (balao is { } b) _rotulosPostos.Add(b);
        var escolhas = Arrumar(_opcoesDosRotulos, _rotulosPostos);
        if (balao is not null) _rotulosPostos.RemoveAt(0);
        var j = 0;
        foreach (var anel in _aneis)
        {
            if (!anel.Rt.Object.IsActiveSelf) continue;

            var (escolha, lados) = (escolhas[j], _ladosDosRotulos[j]);
            j++;
            if (anel.Rotulo.Object.IsActiveSelf != escolha >= 0) anel.Rotulo.Object.SetActive(escolha >= 0);
            if (escolha < 0) continue;

            if (lados[escolha] == LadoDoNome.Acima) anel.Rotulo.Place(Anchor.Top, new Vector2(0, AfastamentoDoRotulo), anel.Rotulo.Size, pivot: Anchor.Bottom);
            else anel.Rotulo.Place(Anchor.Bottom, new Vector2(0, -AfastamentoDoRotulo), anel.Rotulo.Size, pivot: Anchor.Top);
        }

        foreach (var (ponto, pos) in _pontosDePedra)
        {
            if (ponto.Object.IsActiveSelf) ponto.AnchoredPosition = DoMundo(pos);
        }
    }
}
