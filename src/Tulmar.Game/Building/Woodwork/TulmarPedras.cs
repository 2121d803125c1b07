/*
 * Reads the quarry stones from a text resource and stands one scene object per stone in the map.
 * Garantir is the way in: it parses the text with Ler, spawns the models under one root and
 * returns the count, or 0 where there are no stones. A stone's id is its position in the list, and
 * the same index finds its data through Dados and its object through Objeto. The per-kind tables
 * are read through Ix. This code only hides and shows stones; hits, yields and return times are
 * acted on by TulmarPedrasRede.
 */
using System.Globalization;

namespace Tulmar.Game;

/// <summary>The quarry stones of the main map, read from one text resource so that every machine numbers them alike.</summary>
public static class TulmarPedras
{
    public const byte Enxofre = 0, Ferro = 1, Comum = 2;
    public const int Tipos = 3;
    public const string NomeDaPicareta = "Picareta";
    public const int GolpesParaQuebrar = 12;
    public const float AlcanceDoGolpe = 3;
    public const float Barulho = 40;
    public const int MinerioPorMonte = 10;
    public const string Arquivo = "Pedreira/Tulmar_Pedras";
    public const string MinerioDeEnxofre = "Minério de enxofre", MinerioDeFerro = "Minério de ferro", NomeDaPedra = "Pedra";

    /// <summary>
    /// The tables from here to Prefab are indexed by kind, so each needs Tipos entries in the order
    /// sulphur, iron, common.
    /// </summary>
    public static readonly int[] GolpesPor = [12, 12, 8];
    public static readonly float[] SegundosParaVoltarPor = [2700, 1800, 1200];
    public static readonly int[] MinerioQueSai = [25, 30, 30];
    /// <summary>
    /// Extra plain stone beside the ore; it is 0 for the common kind, whose own yield is already
    /// stone.
    /// </summary>
    public static readonly int[] PedrasJunto = [10, 10, 0];
    public static readonly string[] Prefab = ["Pedreira/Pedra_Enxofre", "Pedreira/Pedra_Ferro", "Pedreira/Pedra_Comum"];

    /// <summary>One stone: its kind, the place and yaw of its model, and its radius for reach and for laying its yield.</summary>
    public readonly record struct Pedra(byte Tipo, Vector3 Pos, float Giro, float Raio);

    /// <summary>
    /// _lista and _objs run in parallel: entry i of both is stone i.
    /// </summary>
    static readonly List<Pedra> _lista = [];
    static readonly List<SceneObject> _objs = [];
    static Scene? _cena;
    static SceneObject? _raiz;

    public static int Quantas => _lista.Count;

    public static bool SemTela => !Graphics.IsAvailable;

    /// <summary>
    /// Folds an unknown kind onto 0, so a text line with kind 7 acts as sulphur instead of indexing
    /// past the tables.
    /// </summary>
    public static int Ix(byte tipo) => tipo < Tipos ? tipo : 0;

    public static int Golpes(byte tipo) => GolpesPor[Ix(tipo)];

    public static float SegundosParaVoltar(byte tipo) => SegundosParaVoltarPor[Ix(tipo)];

    public static string NomeDoMinerio(byte tipo) => Ix(tipo) switch { 1 => MinerioDeFerro, 2 => NomeDaPedra, _ => MinerioDeEnxofre };

    public static string NomeDoTipo(byte tipo) => Ix(tipo) switch { 1 => "ferro", 2 => "comum", _ => "enxofre" };

    /// <summary>Reads the stone list: one stone a line, "kind;x;y;z;yaw[;radius]", numbers with a point.</summary>
    public static List<Pedra> Ler(string texto)
    {
        var pedras = new List<Pedra>();
        foreach (var linha in texto.Split('\n'))
        {
            var campos = linha.Trim().Split(';');
            // Blank lines, short lines and lines starting with # are passed over without a warning
            // and take no id.
            if (campos.Length < 5 || campos[0].StartsWith('#')) continue;
            if (!byte.TryParse(campos[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var tipo)
                || !Numero(campos[1], out var x) || !Numero(campos[2], out var y) || !Numero(campos[3], out var z)
                || !Numero(campos[4], out var giro))
            {
                // A skipped line moves every later stone down one id, which still agrees between
                // machines that read the same text.
                Log.Warning($"[Pedras] linha ilegivel em {Arquivo}: {linha.Trim()}");
                continue;
            }

            // A missing or unreadable radius becomes 1 and does not reject the stone.
            var raio = campos.Length > 5 && Numero(campos[5], out var r) ? r : 1;
            pedras.Add(new Pedra(tipo, new Vector3(x, y, z), giro, raio));
        }

        return pedras;
    }

    /// <summary>
    /// Parsing accepts NaN and infinity as floats, so the finite check is what keeps them out of
    /// positions and radii.
    /// </summary>
    static bool Numero(string campo, out float valor) =>
        float.TryParse(campo, NumberStyles.Float, CultureInfo.InvariantCulture, out valor) && float.IsFinite(valor);

    public static int Garantir()
    {
        // The root dies with its scene, so both tests must hold before the built list is reused.
        // Where no root was made, each call goes through the steps below again.
        if (Scenes.Active == _cena && _raiz.Exists()) return _lista.Count;

        _cena = Scenes.Active;
        _lista.Clear();
        _objs.Clear();
        if (!Scenes.Active.Name.Contains("MapaNovo", StringComparison.Ordinal)) return 0;
        if (Assets.Load<TextFile>(Arquivo) is not { } arquivo)
        {
            Log.Warning($"[Pedras] sem {Arquivo}");
            return 0;
        }

        _lista.AddRange(Ler(arquivo.Text));
        _raiz = new SceneObject("[Pedras]");
        var modelos = new Template?[Tipos];
        for (var i = 0; i < _lista.Count; i++)
        {
            var k = Ix(_lista[i].Tipo);
            var modelo = modelos[k] ??= Assets.Load<Template>(Prefab[k]);
            // A kind without a model still gets an empty child, because leaving it out would shift
            // the objects after it away from their ids.
            var pedra = modelo?.Spawn(_lista[i].Pos, Quaternion.FromYaw(_lista[i].Giro), _raiz) ?? _raiz.AddChild("Pedra");
            pedra.Name = $"Pedra_{i}";
            if (SemTela)
            {
                // With no graphics only the visuals are stripped and the colliders stay. ToList
                // completes the search before anything is destroyed.
                foreach (var lod in pedra.GetAllInChildren<LodGroup>(includeInactive: true).ToList()) lod.Destroy();
                foreach (var r in pedra.GetAllInChildren<Renderer>(includeInactive: true).ToList()) r.Destroy();
            }

            pedra.Add(new TulmarPedra { Id = i });
            _objs.Add(pedra);
        }

        Log.Info($"[Pedras] {_lista.Count} pedras montadas (minério + comuns){(SemTela ? " (só colisores)" : "")}.");
        return _lista.Count;
    }

    /// <summary>
    /// Doesn't build the list: until Garantir has run in this scene, ids are looked up in whatever
    /// list is held, and an id outside it gives false and a default stone.
    /// </summary>
    public static bool Dados(int id, out Pedra p)
    {
        var ok = id >= 0 && id < _lista.Count;
        p = ok ? _lista[id] : default;
        return ok;
    }

    /// <summary>
    /// Builds the stones first if needed, and gives null for an id out of range or an object that
    /// has been destroyed.
    /// </summary>
    public static SceneObject? Objeto(int id)
    {
        Garantir();
        return id >= 0 && id < _objs.Count ? _objs[id].OrNull() : null;
    }

    public static void Esconder(int id) => Objeto(id)?.SetActive(false);

    public static void Mostrar(int id) => Objeto(id)?.SetActive(true);

    /// <summary>
    /// A stone with no object counts as not hidden.
    /// </summary>
    public static bool Escondida(int id) => Objeto(id) is { IsActiveSelf: false };
}

/// <summary>Names a quarry stone by its place in the list.</summary>
public sealed class TulmarPedra : Component
{
    public int Id { get; set; }
}

/// <summary>Sounds that a stone model may carry, for when the base's bank has none.</summary>
public sealed class TulmarSonsDaPedra : Component
{
    public AudioClip?[] Golpes { get; set; } = [];
    public AudioClip? Quebrar { get; set; }
}
