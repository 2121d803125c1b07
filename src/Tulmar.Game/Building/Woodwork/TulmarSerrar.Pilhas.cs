/*
 * Keeps the registry of the map's wood piles and makes each one look as full as its count. The
 * registry is filled on first use in a scene, from object names, and keyed by kind and number.
 * Counts start at -1, meaning undrawn; Sortear draws them, Estados lists them, and Definir sets
 * one from outside. Sortear and Definir both pass through Aplicar, which turns a count into
 * visible pieces and a box height. LigarPilhasNoCliente adds the spots the player aims at.
 */
namespace Tulmar.Game;

// The map's wood piles: found by name in the scene, drawn by the server, shown with as many pieces as they still hold.
public static partial class TulmarSerrar
{
    public const string PrefixoDaPilha = "Q_PilhaDeTabuas_";
    public const string PrefixoDaPilhaDeToras = "Q_PilhaDeToras_";
    public const string PrefixoDaToraDaMata = "Q_ToraDaMata_";
    public const string RaizDaMata = "MapaNovo_TorasDaMata";
    public const string RaizDasCidades = "MapaNovo_Cidades";
    public const string RaizDasPilhas = "Construcao_Pilhas";
    public const string NomeDaSombraDaPilha = "[SombraDaPilha]";
    public const int ToraPorPilhaMin = 2, ToraPorPilhaMax = 6;
    public const int TabuaPorPilhaMin = 3, TabuaPorPilhaMax = 8;
    public const float ChanceDeToraNaMata = 0.5f;
    public const int ToraDaMataMax = 2;

    /// <summary>
    /// Added to the whole size on each axis, so the spot stands 0.1 proud of the wood on each side.
    /// </summary>
    const float FolgaDoSpot = 0.2f;
    const float CaixaMinima = 0.05f;

    /// <summary>One pile of the map, and how many units it still holds (-1 until drawn).</summary>
    public sealed class PilhaInfo
    {
        public required SceneObject T { get; init; }
        public required byte Tipo { get; init; }
        public required int N { get; init; }
        public BoxCollider? Caixa { get; init; }
        public SceneObject? Sombra { get; init; }
        public List<SceneObject> Fixas { get; } = [];
        public List<SceneObject> Pecas { get; } = [];
        public Bounds CaixaCheia { get; set; }
        /// <summary>
        /// Height from the highest piece's pivot to the top of the full box; Aplicar adds it again
        /// above whichever piece is then on top.
        /// </summary>
        public float FolgaDoTopo { get; set; }
        /// <summary>
        /// Extent in the pile's own space. It stays at the full size when Aplicar shrinks the
        /// collider, so the target's centre does not move as wood is taken.
        /// </summary>
        public Bounds Local { get; set; }
        public int Resta { get; set; } = -1;
    }

    /// <summary>
    /// The kind is part of the key because piles of different kinds may carry the same number.
    /// </summary>
    static readonly Dictionary<(byte Tipo, int N), PilhaInfo> _pilhas = [];
    static Scene? _cenaDasPilhas;

    public static IEnumerable<PilhaInfo> Pilhas
    {
        get
        {
            GarantirPilhas();
            return _pilhas.Values;
        }
    }

    /// <summary>
    /// Gives -1 both for a pile that does not exist and for one not yet drawn.
    /// </summary>
    public static int Resta(byte tipo, int n) => Info(tipo, n)?.Resta ?? -1;

    public static bool PilhaSerrada(int n) => Resta(Pilha, n) == 0;

    public static PilhaInfo? Info(byte tipo, int n)
    {
        GarantirPilhas();
        return _pilhas.GetValueOrDefault((tipo, n));
    }

    public static SceneObject? AcharPilha(int n) => AcharPilha(Pilha, n);

    /// <summary>
    /// An entry can outlive its scene object, so a destroyed one is turned into null here.
    /// </summary>
    public static SceneObject? AcharPilha(byte tipo, int n) => Info(tipo, n)?.T.OrNull();

    public static int GarantirPilhas()
    {
        // The scan runs once for each active scene. A change of scene clears the registry, and the
        // counts go with it.
        if (Scenes.Active == _cenaDasPilhas) return _pilhas.Count;

        _cenaDasPilhas = Scenes.Active;
        _pilhas.Clear();
        foreach (var raiz in Scenes.Active.Roots)
        {
            var grupo = raiz.Name switch
            {
                RaizDasCidades => raiz.Find("Madeireira/Tema"),
                RaizDasPilhas or RaizDaMata => raiz,
                _ => null,
            };
            if (grupo is null) continue;

            foreach (var filho in grupo.Children)
            {
                if (TipoPeloNome(filho.Name, out var tipo, out var n)) _pilhas[(tipo, n)] = Registrar(filho, tipo, n);
            }
        }

        return _pilhas.Count;
    }

    /// <summary>
    /// Splits a name into kind and number: "Q_PilhaDeToras_12" gives PilhaDeToras and 12. A suffix
    /// that is not a whole number gives false, and the object is not registered.
    /// </summary>
    static bool TipoPeloNome(string nome, out byte tipo, out int n)
    {
        (tipo, n) = (0, 0);
        string resto;
        if (nome.StartsWith(PrefixoDaPilha, StringComparison.Ordinal)) (tipo, resto) = (Pilha, nome[PrefixoDaPilha.Length..]);
        else if (nome.StartsWith(PrefixoDaPilhaDeToras, StringComparison.Ordinal))
            (tipo, resto) = (PilhaDeToras, nome[PrefixoDaPilhaDeToras.Length..]);
        else if (nome.StartsWith(PrefixoDaToraDaMata, StringComparison.Ordinal))
            (tipo, resto) = (ToraDaMata, nome[PrefixoDaToraDaMata.Length..]);
        else return false;

        return int.TryParse(resto, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out n);
    }

    public static PilhaInfo Registrar(SceneObject t, byte tipo, int n)
    {
        var p = new PilhaInfo { T = t, Tipo = tipo, N = n, Caixa = t.Get<BoxCollider>(), Sombra = t.Find(NomeDaSombraDaPilha) };
        foreach (var filho in t.Children)
        {
            // Bracketed names are helpers such as the shadow box or the interaction spot; counted
            // as pieces, they would be shown and hidden with the wood.
            if (filho.Name.StartsWith('[')) continue;
            (tipo == Pilha && filho.Name.Contains("Pallet", StringComparison.Ordinal) ? p.Fixas : p.Pecas).Add(filho);
        }

        // Orders pieces from the bottom up, then by X, in the pile's own space. Aplicar depends on
        // this order: it shows the first ones and takes the last shown as the top.
        p.Pecas.Sort((a, b) =>
        {
            var (pa, pb) = (t.PointToLocal(a.Position), t.PointToLocal(b.Position));
            return pa.Y != pb.Y ? pa.Y.CompareTo(pb.Y) : pa.X.CompareTo(pb.X);
        });

        if (p.Caixa is { } caixa)
        {
            p.CaixaCheia = new Bounds(caixa.Center, caixa.Size);
            p.FolgaDoTopo = p.Pecas.Count == 0 ? 0 : p.CaixaCheia.Max.Y - p.Pecas.Max(peca => t.PointToLocal(peca.Position).Y);
            p.Local = p.CaixaCheia;
        }
        else
        {
            p.Local = LocalBounds(t, [.. p.Fixas, .. p.Pecas]);
        }

        return p;
    }

    /// <summary>The extent of pieces in a group's space, from their solid boxes, or their positions where they have none.</summary>
    public static Bounds LocalBounds(SceneObject grupo, IEnumerable<SceneObject> pecas)
    {
        // Starts as null rather than an empty box, which would wrongly draw the origin into the
        // extent.
        Bounds? caixa = null;
        void Somar(Vector3 ponto) => caixa = caixa is { } c ? c.Including(ponto) : new Bounds(ponto, Vector3.Zero);

        foreach (var peca in pecas)
        {
            var solidas = peca.GetAllInChildren<BoxCollider>(includeInactive: true).Where(b => !b.IsTrigger).ToList();
            if (solidas.Count == 0) Somar(grupo.PointToLocal(peca.Position));
            foreach (var solida in solidas)
            {
                var meia = solida.Size / 2;
                // The three bits of i choose the side on each axis: i = 5 is +X, -Y, +Z. All eight
                // corners are needed because a piece may be turned relative to the group.
                for (var i = 0; i < 8; i++)
                {
                    var canto = solida.Center + new Vector3((i & 1) == 0 ? -meia.X : meia.X, (i & 2) == 0 ? -meia.Y : meia.Y,
                        (i & 4) == 0 ? -meia.Z : meia.Z);
                    Somar(grupo.PointToLocal(solida.Object.PointToWorld(canto)));
                }
            }
        }

        return caixa ?? default;
    }

    /// <summary>Draws how much every pile holds: once a world, on the server.</summary>
    public static int Sortear()
    {
        GarantirPilhas();
        var (toras, tabuas) = (0, 0);
        foreach (var p in _pilhas.Values.Where(p => p.T.Exists()))
        {
            // Range leaves out its upper end, hence each + 1. A forest log is empty about half the
            // time; otherwise it holds 1 or 2, but just 1 when it has fewer than two pieces.
            p.Resta = p.Tipo switch
            {
                PilhaDeToras => Rng.Shared.Range(ToraPorPilhaMin, ToraPorPilhaMax + 1),
                ToraDaMata => Rng.Shared.Value() < ChanceDeToraNaMata
                    ? Rng.Shared.Range(1, Math.Max(1, Math.Min(ToraDaMataMax, p.Pecas.Count)) + 1)
                    : 0,
                _ => Rng.Shared.Range(TabuaPorPilhaMin, TabuaPorPilhaMax + 1),
            };
            if (EhDeToras(p.Tipo)) toras += p.Resta;
            else tabuas += p.Resta;
            Aplicar(p);
        }

        Log.Info($"[Construcao] servidor: pilhas sorteadas — {toras} toras e {tabuas} tabuas ({_pilhas.Count} pilhas).");
        return toras + tabuas;
    }

    /// <summary>
    /// Appends to three parallel lists, one index per pile. Undrawn piles are left out, and counts
    /// are capped at 255 to fit a byte.
    /// </summary>
    public static void Estados(List<byte> tipos, List<int> ns, List<byte> restas)
    {
        GarantirPilhas();
        foreach (var p in _pilhas.Values.Where(p => p.Resta >= 0))
        {
            tipos.Add(p.Tipo);
            ns.Add(p.N);
            restas.Add((byte)Math.Min(p.Resta, byte.MaxValue));
        }
    }

    public static void Definir(byte tipo, int n, int resta)
    {
        if (Info(tipo, n) is not { } p || !p.T.Exists()) return;

        // A negative count becomes 0, which hides the pile, so -1 cannot be restored this way;
        // Zerar writes it directly.
        p.Resta = Math.Max(resta, 0);
        Aplicar(p);
    }

    public static void TirarPilha(int n) => Definir(Pilha, n, 0);

    /// <summary>Shows a pile by its count: the lowest pieces stay, and its box shrinks with it.</summary>
    public static void Aplicar(PilhaInfo p)
    {
        if (!p.T.Exists()) return;
        if (p.Resta == 0)
        {
            // Hiding the whole object takes its box and its spot away too, so an empty pile cannot
            // be aimed at.
            p.T.SetActive(false);
            return;
        }

        p.T.SetActive(true);
        // Logs show one piece per unit. Planks show a share of the pieces, rounded up against the
        // maximum of 8: 12 pieces with 3 units give (36 + 7) / 8 = 5. A pile still holding planks
        // thus never looks empty if it has pieces, and an undrawn one shows them all.
        var s = p.Pecas.Count;
        // A pile authored without pieces still has its box and its spot: there is simply nothing to show.
        var a = p.Resta < 0 ? s
            : EhDeToras(p.Tipo) ? Math.Min(p.Resta, s)
            : s == 0 ? 0
            : Math.Clamp((s * p.Resta + TabuaPorPilhaMax - 1) / TabuaPorPilhaMax, 1, s);
        for (var i = 0; i < s; i++)
        {
            p.Pecas[i].SetActive(i < a);
        }

        if (p.Caixa is not { } caixa) return;

        var cheia = p.CaixaCheia;
        var caixaNova = cheia;
        if (a > 0 && s > 0)
        {
            // Only the top moves; the bottom stays on the ground. With a full box from 0 to 1.2, a
            // top piece at 0.5 and a margin of 0.2, the top is 0.7, so the centre lies at 0.35 and
            // the height is 0.7.
            var topo = Math.Clamp(p.T.PointToLocal(p.Pecas[a - 1].Position).Y + p.FolgaDoTopo, cheia.Min.Y + CaixaMinima, cheia.Max.Y);
            caixaNova = new Bounds(new Vector3(cheia.Center.X, (cheia.Min.Y + topo) / 2, cheia.Center.Z),
                new Vector3(cheia.Size.X, topo - cheia.Min.Y, cheia.Size.Z));
        }

        (caixa.Center, caixa.Size) = (caixaNova.Center, caixaNova.Size);
        if (p.Sombra.Exists()) (p.Sombra.LocalPosition, p.Sombra.LocalScale) = (caixaNova.Center, caixaNova.Size);
    }

    /// <summary>
    /// Puts a spot on every pile; forest logs stay hidden until the server says whether they hold any. The conflict zone has
    /// neither axe nor saw and builds nothing, so there the wood stands as scenery and offers nothing to take.
    /// </summary>
    public static void LigarPilhasNoCliente()
    {
        foreach (var p in Pilhas)
        {
            if (!p.T.Exists()) continue;
            // The search includes inactive children, so a second call adds no second spot, even on
            // a hidden pile.
            if (!TulmarModo.Conflito && p.T.GetInChildren<TulmarSerrarAqui>(includeInactive: true) is null)
            {
                TulmarSerrarAqui.Por(p.T, p.Tipo, p.N, p.Local.Center, p.Local.Size + new Vector3(FolgaDoSpot));
            }

            // Definir shows it again through Aplicar once a count above zero arrives.
            if (p.Tipo == ToraDaMata && p.Resta < 0) p.T.SetActive(false);
        }
    }
}
