namespace Tulmar.Game;

/// <summary>
/// The terrains' painted trees as trees that can be felled: a stable id for each, the one an axe struck, the trunks in a piece's
/// way, and the hiding of a felled one. The server and every client build the same registry from the same scene.
/// </summary>
/// <remarks>
/// An id is the terrain's place in the sorted list in the upper 16 bits and the instance's index in the lower 16: a terrain
/// must hold fewer than <see cref="MaximoPorTerreno"/> trees, or two trees would share an id.
/// </remarks>
public static partial class TulmarArvores
{
    /// <summary>The game's count of axe blows that fell a tree.</summary>
    public const int GolpesParaCairDoJogo = 10;

    /// <summary>
    /// The axe blows that fell a tree, on the server and in the life bar that its players see alike: the game's
    /// <see cref="GolpesParaCairDoJogo"/> unless a test that is not about it has made it fewer in its own process.
    /// </summary>
    public static int GolpesParaCair { get; set; } = GolpesParaCairDoJogo;
    public const float AlcanceDoGolpe = 3.5f;
    public const float RaioDeBusca = 1.6f;
    public const string NomeDoMachado = "Machado";
    public const int LarguraDaTabela = 256;

    /// <summary>The most trees that one terrain may hold while ids keep 16 bits of the index.</summary>
    public const int MaximoPorTerreno = 65536;

    const float RaioPadrao = 0.25f;
    const float RaioMinimo = 0.05f;
    const float AbaixoDoPe = 0.5f, AcimaDoPe = 6;

    /// <summary>One registered terrain and what the registry has learnt of its trees.</summary>
    public sealed class Terreno
    {
        public required Terrain T { get; init; }
        public required TerrainData Dados { get; init; }
        public Vector3[]? Pes { get; set; }
        public required bool[] TipoCortavel { get; init; }
        public required float[] RaioDoTronco { get; init; }
        public bool[]? EArvore { get; set; }
    }

    static readonly List<Terreno> _terrenos = [];
    static readonly HashSet<int> _escondidas = [];
    static readonly Dictionary<int, TreeInstance> _originais = [];
    static Scene? _cenaDoRegistro;
    static int[] _base = [];
    static int _total;
    static string _assinatura = "";

    public static double UltimoDesenhoMs { get; private set; }

    public static int Escondidas => _escondidas.Count;

    public static int TotalDeVagas => _total;

    public static string Assinatura => _assinatura;

    public static IReadOnlyList<Terreno> Terrenos => _terrenos;

    public static int Id(int terreno, int indice) => terreno * 65536 + (indice & 0xFFFF);

    public static int TerrenoDe(int id) => id >> 16;

    public static int IndiceDe(int id) => id & 0xFFFF;

    /// <summary>Builds the registry for the active scene when it is not built, or a terrain of it is gone.</summary>
    public static int Garantir()
    {
        var cena = Scenes.Active;
        if (cena == _cenaDoRegistro && _terrenos.Count > 0 && _terrenos.TrueForAll(t => t.T.Exists())) return _terrenos.Count;

        _terrenos.Clear();
        _escondidas.Clear();
        _originais.Clear();
        _cenaDoRegistro = cena;
        foreach (var terreno in Terrain.All.Where(t => t.Enabled && t.Data.Exists())
            .OrderBy(t => t.Name, StringComparer.Ordinal).ThenBy(t => t.Position.X).ThenBy(t => t.Position.Z))
        {
            _terrenos.Add(Registrar(terreno));
        }

        _base = new int[_terrenos.Count];
        _total = 0;
        var assinatura = new System.Text.StringBuilder();
        for (var i = 0; i < _terrenos.Count; i++)
        {
            _base[i] = _total;
            _total += _terrenos[i].Dados.TreeCount;
            assinatura.Append(_terrenos[i].T.Name).Append(':').Append(_terrenos[i].Dados.TreeCount).Append(';');
        }

        _assinatura = assinatura.ToString();
        ZerarDeLonge();
        return _terrenos.Count;
    }

    static Terreno Registrar(Terrain terreno)
    {
        var dados = terreno.Data!;
        var tipos = dados.TreePrototypes;
        var (cortavel, raios) = (new bool[tipos.Length], new float[tipos.Length]);
        for (var i = 0; i < tipos.Length; i++)
        {
            if (tipos[i].Model is not { } modelo || !modelo.Name.Contains("Tree", StringComparison.Ordinal)) continue;

            cortavel[i] = modelo.GetAllInChildren<Collider>(includeInactive: true).Any();
            var tronco = modelo.GetAllInChildren<CapsuleCollider>(includeInactive: true)
                .OrderBy(c => c.Object.LocalPosition.Y + c.Center.Y).FirstOrDefault();
            var raio = tronco is null ? 0 : tronco.Radius * MathF.Max(tronco.Object.WorldScale.X, tronco.Object.WorldScale.Z);
            raios[i] = raio > RaioMinimo ? raio : RaioPadrao;
        }

        return new Terreno { T = terreno, Dados = dados, TipoCortavel = cortavel, RaioDoTronco = raios };
    }

    public static Terreno? Reg(int id)
    {
        if (id < 0) return null;
        Garantir();
        var t = TerrenoDe(id);
        return t < _terrenos.Count ? _terrenos[t] : null;
    }

    public static int Vaga(int id)
    {
        if (Reg(id) is not { } reg || IndiceDe(id) >= reg.Dados.TreeCount) return -1;
        return _base[TerrenoDe(id)] + IndiceDe(id);
    }

    /// <summary>The fellable standing tree of a terrain nearest to a point where an axe struck.</summary>
    public static bool AcharArvore(Terrain terreno, Vector3 ponto, out int id)
    {
        id = -1;
        Garantir();
        var i = _terrenos.FindIndex(t => t.T == terreno);
        if (i < 0) return false;

        var reg = _terrenos[i];
        var pes = PesDe(reg);
        var melhor = RaioDeBusca * RaioDeBusca;
        var arvores = reg.Dados.Trees;
        for (var j = 0; j < arvores.Length; j++)
        {
            var tipo = arvores[j].PrototypeIndex;
            if ((uint)tipo >= reg.TipoCortavel.Length || !reg.TipoCortavel[tipo]) continue;

            var pe = pes[j];
            if (ponto.Y < pe.Y - AbaixoDoPe || ponto.Y > pe.Y + AcimaDoPe) continue;

            var d2 = (pe.X - ponto.X) * (pe.X - ponto.X) + (pe.Z - ponto.Z) * (pe.Z - ponto.Z);
            if (d2 >= melhor || _escondidas.Contains(Id(i, j))) continue;

            (melhor, id) = (d2, Id(i, j));
        }

        return id >= 0;
    }

    /// <summary>Whether a standing fellable trunk stands within a flat capsule: a segment through a centre, and a clearance.</summary>
    public static bool ArvoreNaLinha(Vector3 centro, Vector3 dir, float meio, float raio)
    {
        Garantir();
        var a = meio + raio;
        for (var t = 0; t < _terrenos.Count; t++)
        {
            var reg = _terrenos[t];
            var canto = reg.T.Position;
            if (centro.X < canto.X - a || centro.X > canto.X + reg.Dados.Size.X + a
                || centro.Z < canto.Z - a || centro.Z > canto.Z + reg.Dados.Size.Z + a) continue;

            var pes = PesDe(reg);
            var eArvore = reg.EArvore ??= Marcar(reg);
            for (var j = 0; j < eArvore.Length; j++)
            {
                if (!eArvore[j]) continue;

                var (dx, dz) = (pes[j].X - centro.X, pes[j].Z - centro.Z);
                if (dx * dx + dz * dz > a * a) continue;

                var b = Math.Clamp(dir.X * dx + dir.Z * dz, -meio, meio);
                var (px, pz) = (dx - dir.X * b, dz - dir.Z * b);
                if (px * px + pz * pz < raio * raio && !_escondidas.Contains(Id(t, j))) return true;
            }
        }

        return false;
    }

    static bool[] Marcar(Terreno reg)
    {
        var arvores = reg.Dados.Trees;
        var marcas = new bool[arvores.Length];
        for (var j = 0; j < marcas.Length; j++)
        {
            var tipo = arvores[j].PrototypeIndex;
            marcas[j] = (uint)tipo < reg.TipoCortavel.Length && reg.TipoCortavel[tipo];
        }

        return marcas;
    }

    /// <summary>A tree's foot, turn, scale, model and trunk radius; a felled tree answers as it stood.</summary>
    public static bool Dados(int id, out Vector3 pe, out Quaternion giro, out Vector3 escala, out SceneObject? modelo, out float raioDoTronco)
    {
        (pe, giro, escala, modelo, raioDoTronco) = (Vector3.Zero, Quaternion.Identity, Vector3.One, null, RaioPadrao);
        if (Reg(id) is not { } reg || IndiceDe(id) >= reg.Dados.TreeCount) return false;

        var arvore = Instancia(reg, id);
        pe = reg.T.FootOf(arvore);
        giro = Quaternion.FromYaw(arvore.Yaw);
        escala = new Vector3(arvore.WidthScale, arvore.HeightScale, arvore.WidthScale);
        if ((uint)arvore.PrototypeIndex >= reg.TipoCortavel.Length) return false;

        modelo = reg.Dados.TreePrototypes[arvore.PrototypeIndex].Model;
        var r = reg.RaioDoTronco[arvore.PrototypeIndex];
        raioDoTronco = arvore.WidthScale * (TulmarArvoresConfig.Carregar() is { } cfg ? cfg.RaioDe(modelo, r) : r);
        return modelo.Exists();
    }

    public static bool EhCortavel(int id)
    {
        if (Reg(id) is not { } reg || IndiceDe(id) >= reg.Dados.TreeCount) return false;
        var tipo = Instancia(reg, id).PrototypeIndex;
        return (uint)tipo < reg.TipoCortavel.Length && reg.TipoCortavel[tipo];
    }

    public static bool Escondida(int id) => _escondidas.Contains(id);

    /// <summary>Takes a felled tree off its terrain: at scale 0 it is neither drawn nor solid.</summary>
    public static void Esconder(int id)
    {
        if (Reg(id) is not { } reg || IndiceDe(id) >= reg.Dados.TreeCount || !_escondidas.Add(id)) return;

        var indice = IndiceDe(id);
        var arvore = reg.Dados.GetTree(indice);
        _originais.TryAdd(id, arvore);
        var relogio = System.Diagnostics.Stopwatch.StartNew();
        reg.Dados.SetTree(indice, arvore with { WidthScale = 0, HeightScale = 0 });
        UltimoDesenhoMs = relogio.Elapsed.TotalMilliseconds;
        MarcarDeLonge(id);
        Log.Info($"[Construcao] arvore {id} ({reg.T.Name} #{indice}) saiu do terreno: desenho {UltimoDesenhoMs:0.00} ms");
    }

    /// <summary>Calls <paramref name="f"/> with the slot and the foot of every tree of every terrain, in the registry's order.</summary>
    public static void ParaCadaArvore(Action<int, Vector3> f)
    {
        Garantir();
        for (var t = 0; t < _terrenos.Count; t++)
        {
            _terrenos[t].Pes = null;
            var pes = PesDe(_terrenos[t]);
            for (var j = 0; j < pes.Length; j++) f(_base[t] + j, pes[j]);
        }
    }

    static TreeInstance Instancia(Terreno reg, int id) =>
        _originais.TryGetValue(id, out var original) ? original : reg.Dados.GetTree(IndiceDe(id));

    static Vector3[] PesDe(Terreno reg)
    {
        if (reg.Pes is { } pes && pes.Length == reg.Dados.TreeCount) return pes;

        var arvores = reg.Dados.Trees;
        pes = new Vector3[arvores.Length];
        for (var j = 0; j < pes.Length; j++) pes[j] = reg.T.FootOf(arvores[j]);
        return reg.Pes = pes;
    }
}
