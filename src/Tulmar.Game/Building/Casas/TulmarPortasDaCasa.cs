namespace Tulmar.Game;

/// <summary>
/// Every house door and pair of window shutters the server has sent, hung in its wall: a leaf of planks on a hinge that swings
/// open and shut on the structure store's frames, its collider and hit receiver riding on the leaf. It runs on the server too,
/// without meshes, so that a door blocks there where the clients draw it. A closed door at rest is drawn inside its wall's region meshes, so that a village of
/// doors costs no draws of its own; its leaves keep their colliders and only show their own meshes while they swing or stand open.
/// </summary>
public static class TulmarPortasDaCasa
{
    /// <summary>Seconds of a full swing.</summary>
    const float Balanco = 0.5f;

    static readonly Dictionary<int, Porta> _todas = [];
    static readonly List<int> _mexendo = [];
    static readonly HashSet<int> _assentando = [];
    static readonly List<int> _lista = [];
    static SceneObject? _raiz;
    static Mesh? _malha, _malhaJanela;

    /// <summary>One hung door.</summary>
    public sealed class Porta(int parede, PortaCasaRede dados)
    {
        public int Parede { get; } = parede;
        public PortaCasaRede Dados { get; internal set; } = dados;
        public bool Janela { get; internal set; }
        public SceneObject? Raiz { get; internal set; }
        public SceneObject? Folha { get; internal set; }
        public SceneObject? Folha2 { get; internal set; }
        public int NivelDesenhado { get; internal set; } = -1;
        public int SkinDesenhada { get; internal set; }

        /// <summary>How far the leaves are drawn open, 0 shut to 1 open; it follows <see cref="Aberta"/> over a swing.</summary>
        public float Abertura { get; internal set; } = dados.Aberta != 0 ? 1 : 0;

        /// <summary>Drawn inside its region's meshes, its own leaf meshes hidden.</summary>
        public bool NaRegiao { get; internal set; }

        /// <summary>A swing asked while drawn in the region: it begins once the region shows without the door.</summary>
        internal bool Segurada { get; set; }

        public bool Aberta => Dados.Aberta != 0;
    }

    public static int Quantas => _todas.Count;

    /// <summary>Every drawn house door and shutter by wall; read only.</summary>
    public static Dictionary<int, Porta> Todas => _todas;

    public static bool SemTela => App.IsHeadless;

    public static SceneObject Raiz => _raiz.Exists() ? _raiz : _raiz = SceneObject.Persistent("[PortasDaCasa]");

    public static SceneObject? RaizParaFoto => _raiz.OrNull();

    public static bool Tem(int parede, out Porta porta) => _todas.TryGetValue(parede, out porta!);

    /// <summary>Draws or updates the door of a wall from its record; a change of the open flag swings it, with its sound.</summary>
    public static void Por(int parede, PortaCasaRede dados)
    {
        var virou = false;
        if (_todas.TryGetValue(parede, out var porta)) virou = porta.Dados.Aberta != dados.Aberta;

        // A door first seen open is drawn open at once, without a sound.
        else _todas[parede] = porta = new Porta(parede, dados);

        porta.Dados = dados;
        Colocar(porta);
        if (virou && !SemTela && porta.Raiz.Exists())
            TulmarSonsDaBase.Porta(porta.Aberta, metal: dados.Nivel >= TulmarNiveis.Metal, porta.Raiz.Position + Vector3.UnitY * (porta.Janela ? 1.5f : 1.1f), porta.Janela);
        if (!_mexendo.Contains(parede)) _mexendo.Add(parede);
    }

    /// <summary>Swings every door that has not reached its record's state yet: a full swing takes <see cref="Balanco"/> seconds.</summary>
    public static void Atualizar()
    {
        for (var i = _mexendo.Count - 1; i >= 0; i--)
        {
            if (!_todas.TryGetValue(_mexendo[i], out var porta))
            {
                _mexendo.RemoveAt(i);
                continue;
            }

            // Its region still draws it shut: the swing begins once the region shows without it.
            if (porta.Segurada) continue;

            porta.Abertura = TulmarBaseRegra.Balancar(porta.Abertura, porta.Aberta, Balanco, out var chegou);
            Pose(porta);
            if (chegou) _mexendo.RemoveAt(i);
        }
    }

    /// <summary>The leaves turned on their hinges for how far the door is open, eased in and out; the colliders turn with them.</summary>
    public static void Pose(Porta porta)
    {
        var s = TulmarBaseRegra.Suave(porta.Abertura);
        if (porta.Janela)
        {
            if (porta.Folha.Exists()) porta.Folha.LocalRotation = Quaternion.FromYaw(TulmarPortaDaCasaRegra.GiroJanela(0, s));
            if (porta.Folha2.Exists()) porta.Folha2.LocalRotation = Quaternion.FromYaw(TulmarPortaDaCasaRegra.GiroJanela(1, s));
        }
        else if (porta.Folha.Exists())
        {
            porta.Folha.LocalRotation = Quaternion.FromYaw(TulmarPortaDaCasaRegra.Giro(s));
        }
    }

    public static void Tirar(int parede)
    {
        if (!_todas.Remove(parede, out var porta)) return;

        Apagar(porta.Raiz);
        _assentando.Remove(parede);
        _mexendo.Remove(parede);
        if (porta.NaRegiao) TulmarBaseDesenho.Repintar(parede);
    }

    public static void Zerar()
    {
        foreach (var porta in _todas.Values) Apagar(porta.Raiz);
        _todas.Clear();
        _assentando.Clear();
        _mexendo.Clear();
        _raiz.OrNull()?.Destroy();
        _raiz = null;
    }

    /// <summary>The wall was drawn again: the door follows it.</summary>
    public static void ParedeMudou(int parede)
    {
        if (_todas.TryGetValue(parede, out var porta)) Colocar(porta);
    }

    /// <summary>Sets the drawn opening at once, without a swing or a sound.</summary>
    public static void AbrirNaHora(int parede, float abertura)
    {
        if (!_todas.TryGetValue(parede, out var porta)) return;

        porta.Abertura = Maths.Clamp01(abertura);
        Pose(porta);
    }

    /// <summary>The house door under the aim within reach of the chest point, by its wall.</summary>
    public static bool NaMira(Ray raio, Vector3 peito, float alcance, out int parede)
    {
        parede = -1;
        var melhor = float.MaxValue;
        Span<Vector3> centro = stackalloc Vector3[1];
        foreach (var (id, porta) in _todas)
        {
            if (!TulmarBaseDesenho.Tem(id, out var peca)) continue;

            var d = peca.Dados;
            if (Vector3.Distance(TulmarPortaDaCasaRegra.Centro(d), peito) > alcance + 2) continue;

            var z = porta.Aberta ? 0.65f : 0.35f;
            var (c, meia) = porta.Janela
                ? (new Vector3(0, 1.541875f, 0), new Vector3(0.6f, 0.550625f, z))
                : (new Vector3(0, 1.01625f, -0.3f), new Vector3(0.55f, 1.01625f, z));
            if (!NaCaixa(raio, d, c, meia, out var t)) continue;

            var ponto = raio.Origin + raio.Direction.Normalized * t;
            if (t >= melhor || Vector3.Distance(ponto, peito) > alcance) continue;

            (melhor, parede) = (t, id);
        }

        return parede >= 0;
    }

    /// <summary>Where a ray meets a box in a wall's frame; the distance along the ray.</summary>
    public static bool NaCaixa(Ray raio, PecaRede parede, Vector3 centro, Vector3 meia, out float t)
    {
        var inverso = Quaternion.Inverse(TulmarBaseRegra.Giro(parede.Yaw));
        var origem = Vector3.Transform(raio.Origin - parede.Pos, inverso) - centro;
        var direcao = Vector3.Transform(raio.Direction, inverso);
        direcao = direcao.Length() < 1e-5f ? Vector3.Zero : direcao.Normalized;
        return TulmarBaseDesenho.RaioNaCaixa(origem, direcao, meia, out t);
    }

    static IEnumerable<SceneObject> Folhas(Porta porta)
    {
        if (porta.Folha.Exists()) yield return porta.Folha;
        if (porta.Folha2.Exists()) yield return porta.Folha2;
    }

    static void Colocar(Porta porta)
    {
        if (!TulmarBaseDesenho.Tem(porta.Parede, out var peca)) return;

        var janela = TulmarPortaDaCasaRegra.EJanela(peca.Dados);
        if (porta.Raiz.Exists() && porta.Janela != janela)
        {
            Apagar(porta.Raiz);
            porta.Raiz = null;
        }

        porta.Janela = janela;
        var novas = !porta.Raiz.Exists();
        if (novas)
        {
            Montar(porta);
            if (porta.NaRegiao) TulmarBaseDesenho.Repintar(porta.Parede);
            porta.NaRegiao = false;
        }

        (porta.Raiz!.Position, porta.Raiz.Rotation) = (peca.Dados.Pos, TulmarBaseRegra.Giro(peca.Dados.Yaw));
        var outra = porta.Dados.Nivel != porta.NivelDesenhado || porta.Dados.Skin != porta.SkinDesenhada;
        if (outra) Chapas(porta);

        if (porta.NaRegiao)
        {
            // The region still draws it closed: a swing waits until the region is merged again without it.
            porta.Segurada |= porta.Aberta;
            if (porta.Aberta || outra) TulmarBaseDesenho.Repintar(porta.Parede);
            return;
        }

        Pose(porta);
        if (!porta.Aberta && !SemTela) _assentando.Add(porta.Parede);
    }

    /// <summary>Closed, at rest on its hinges and with a mesh on every leaf: what a region can draw in its place.</summary>
    public static bool Parada(int parede) => _todas.TryGetValue(parede, out var porta) && Parada(porta);

    static bool Parada(Porta porta)
    {
        if (SemTela || porta.Aberta || porta.Segurada || porta.Abertura != 0 || !porta.Folha.Exists()) return false;

        foreach (var folha in Folhas(porta))
        {
            if (folha.Find("malha")?.Get<MeshRenderer>()?.Mesh is null) return false;

            var fechada = Quaternion.FromYaw(folha == porta.Folha2 ? 180 : 0);
            if (MathF.Abs(Quaternion.Dot(folha.LocalRotation, fechada)) < 0.999999f) return false;
        }

        return true;
    }

    /// <summary>
    /// The meshes of a door at rest, in its wall's frame: each leaf's own look (plank material, region group 1) and its tier
    /// plates (house material, group 0), exactly as its leaves show them.
    /// </summary>
    public static void Partes(int parede, List<(Mesh Malha, int Grupo, Vector3 Pos, Quaternion Giro)> partes)
    {
        if (!_todas.TryGetValue(parede, out var porta)) return;

        foreach (var folha in Folhas(porta))
        {
            if (folha.Find("malha")?.Get<MeshRenderer>()?.Mesh is { } malha) partes.Add((malha, 1, folha.LocalPosition, folha.LocalRotation));
            if (folha.Find("Chapas")?.Get<MeshRenderer>()?.Mesh is { } chapa) partes.Add((chapa, 0, folha.LocalPosition, folha.LocalRotation));
        }
    }

    /// <summary>A region now shows its merge: with the door drawn in it, or without (when a swing it held back begins).</summary>
    public static void NaSuaRegiao(int parede, bool dentro)
    {
        if (!_todas.TryGetValue(parede, out var porta) || porta.NaRegiao == dentro) return;

        // A merge begun while the door rested can land after it was opened: the door keeps drawing itself, and the region is
        // merged again without it.
        if (dentro && !Parada(porta))
        {
            TulmarBaseDesenho.Repintar(parede);
            return;
        }

        porta.NaRegiao = dentro;
        foreach (var folha in Folhas(porta))
        {
            foreach (var nome in (ReadOnlySpan<string>)["malha", "Chapas"])
                if (folha.Find(nome)?.Get<MeshRenderer>() is { } r) r.Enabled = !dentro;
        }

        if (dentro) return;

        porta.Segurada = false;
        if (!_mexendo.Contains(parede)) _mexendo.Add(parede);
        if (!porta.Aberta) _assentando.Add(parede);
    }

    /// <summary>Every door draws itself again (the regions are gone).</summary>
    public static void ForaDasRegioes()
    {
        foreach (var id in _todas.Keys) NaSuaRegiao(id, false);
    }

    /// <summary>The frame's step: a door that has come to rest closed asks its region to draw it.</summary>
    public static void Assentar()
    {
        if (_assentando.Count == 0) return;

        _lista.Clear();
        _lista.AddRange(_assentando);
        foreach (var id in _lista)
        {
            if (!_todas.TryGetValue(id, out var porta) || porta.NaRegiao || porta.Aberta)
            {
                _assentando.Remove(id);
                continue;
            }

            if (!Parada(porta)) continue;

            _assentando.Remove(id);
            TulmarBaseDesenho.Repintar(id);
        }
    }

    /// <summary>A shutter leaf's box, from its hinge to the window's middle.</summary>
    const float CaixaDaFolhaJanela = 0.55f;

    /// <summary>A door leaf's box, from jamb to jamb and from the floor to the lintel, about the leaf's hinge.</summary>
    public static readonly Vector3 CaixaDaPorta = new(TulmarBaseRegra.PortaLargura, TulmarBaseRegra.PortaFiadas * TulmarBaseRegra.Fiada, 0.1f);

    public static readonly Vector3 CentroDaCaixaDaPorta = new(-TulmarPortaDaCasaRegra.Dobradica.X, CaixaDaPorta.Y / 2, 0);

    static void Montar(Porta porta)
    {
        var raiz = new SceneObject((porta.Janela ? "Janela " : "Porta ") + porta.Parede, Raiz) { Layer = 0 };
        porta.Raiz = raiz;
        if (porta.Janela)
        {
            // The two leaves' meshes leave a crack of 3 cm where they meet; their boxes reach the middle, so that shut shutters
            // stop a reach, a look or a round there as they do across the rest of the window.
            porta.Folha = NovaFolha(porta, raiz, "Folha", MalhaJanela, TulmarPortaDaCasaRegra.DobradicaJanela(0),
                new Vector3(CaixaDaFolhaJanela / 2, 0.500625f, 0), new Vector3(CaixaDaFolhaJanela, 1.00125f, 0.1f));
            porta.Folha2 = NovaFolha(porta, raiz, "Folha2", MalhaJanela, TulmarPortaDaCasaRegra.DobradicaJanela(1),
                new Vector3(CaixaDaFolhaJanela / 2, 0.500625f, 0), new Vector3(CaixaDaFolhaJanela, 1.00125f, 0.1f));
        }
        else
        {
            // The leaf's boards stand clear of the jambs and the lintel by a couple of centimetres; its box fills the doorway to
            // its frame, so that a round aimed at a shut door's edge stops on the door, not on what stands in the room.
            porta.Folha = NovaFolha(porta, raiz, "Folha", Malha, TulmarPortaDaCasaRegra.Dobradica, CentroDaCaixaDaPorta, CaixaDaPorta);
        }

        Pose(porta);
    }

    /// <summary>A leaf on its hinge: the mesh where there is a screen, and always the collider with its hit receiver.</summary>
    static SceneObject NovaFolha(Porta porta, SceneObject raiz, string nome, Mesh? malha, Vector3 dobradica, Vector3 centro, Vector3 tamanho)
    {
        var folha = new SceneObject(nome, raiz) { Layer = 0, LocalPosition = dobradica };
        if (!SemTela && malha is not null && TulmarBarricadasConfig.Carregar()?.Material is { } material)
        {
            new SceneObject("malha", folha) { Layer = 0 }.Add(new MeshRenderer { Mesh = malha, Material = material });
        }

        var corpo = new SceneObject(TulmarPortaDaCasaRegra.NomeColisor, folha) { Layer = 0 };
        corpo.Add(new BoxCollider { Center = centro, Size = tamanho });
        corpo.Add<TulmarGolpeNaPortaCasa>().Id = porta.Parede;
        return folha;
    }

    /// <summary>Redraws the tier's look: the plates over the leaves, none for wood.</summary>
    public static void Chapas(Porta porta)
    {
        (porta.NivelDesenhado, porta.SkinDesenhada) = (porta.Dados.Nivel, porta.Dados.Skin);
        if (SemTela) return;

        var skin = porta.Janela ? null : TulmarPortasComSkin.Malha(porta.Dados.Skin, porta.Dados.Nivel);
        if (!porta.Janela && porta.Folha.OrNull()?.Find("malha")?.Get<MeshRenderer>() is { } leaf) leaf.Mesh = skin ?? Malha;

        var material = TulmarBaseConfig.Carregar()?.Material;
        foreach (var folha in Folhas(porta))
        {
            folha.Find("Chapas").OrNull()?.Destroy();
            if (skin is not null || TulmarChapasDaCasa.DaFolha(porta.Janela, porta.Dados.Nivel) is not { } chapa || material is null) continue;

            new SceneObject("Chapas", folha) { Layer = 0 }.Add(new MeshRenderer { Mesh = chapa, Material = material, Shadows = ShadowCasting.Off, Enabled = !porta.NaRegiao });
        }

    }

    /// <summary>The door leaf: four boards on two battens, made once from the loose plank.</summary>
    public static Mesh? Malha => _malha.Exists() ? _malha : _malha = Combinar("Q_PortaDaCasa",
    [
        .. Enumerable.Range(0, 4).Select(i => (new Vector3((i + 0.5f) * 0.24f, 1.01625f, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2),
            new Vector3(1.16f, 1.5f, 1.01625f))),
        (new Vector3(0.48f, 0.4f, -0.05f), Quaternion.Look(Vector3.UnitX, Vector3.UnitZ), new Vector3(0.8f, 0.875f, 0.45f)),
        (new Vector3(0.48f, 1.6325f, -0.05f), Quaternion.Look(Vector3.UnitX, Vector3.UnitZ), new Vector3(0.8f, 0.875f, 0.45f)),
    ]);

    /// <summary>One shutter leaf: four slanted slats on a batten.</summary>
    public static Mesh? MalhaJanela => _malhaJanela.Exists() ? _malhaJanela : _malhaJanela = Combinar("Q_JanelaDaCasa",
    [
        .. Enumerable.Range(0, 4).Select(i => (new Vector3(0.2675f, (i + 0.5f) * 0.2503125f, 0),
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, -12 * Maths.ToRadians) * Quaternion.Look(Vector3.UnitX, Vector3.UnitZ), new Vector3(1.3515626f, 1.05f, 0.2625f))),
        (new Vector3(0.05f, 0.500625f, -0.045f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2), new Vector3(0.4f, 0.75f, 0.500625f)),
    ]);

    static Mesh? Combinar(string nome, (Vector3 Pos, Quaternion Giro, Vector3 Escala)[] pecas)
    {
        if (TulmarBarricadasConfig.Carregar()?.TabuaLivre is not { } tabua) return null;

        var malha = Mesh.Combine([.. pecas.Select(p => new MeshPiece(tabua,
            Matrix4x4.CreateScale(p.Escala) * Matrix4x4.CreateFromQuaternion(p.Giro) * Matrix4x4.CreateTranslation(p.Pos)))]);
        malha.Name = nome;
        return malha;
    }

    static void Apagar(SceneObject? go)
    {
        if (!go.Exists()) return;

        go.SetActive(false);
        go.Destroy();
    }
}
