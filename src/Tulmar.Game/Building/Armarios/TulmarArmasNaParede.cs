using BrundaleGames;

namespace Tulmar.Game;

/// <summary>
/// The gun racks' hung weapons on every peer: the record of each rack's four hooks, the real weapon models drawn on them with
/// their skins, and the rules shared with the server for where a rack hangs on a wall and which hook the aim is on.
/// </summary>
public static class TulmarArmasNaParede
{
    public const int Vagas = 4;

    /// <summary>Forward offset of a hung weapon from the board, and how far its middle may sit above its hook.</summary>
    public const float FrenteDaArma = 0.11f, CorpoAcimaDoGancho = 0.055f;

    /// <summary>The rack's point: out from the wall, and below the aimed wall point; its shelf hangs below the point.</summary>
    public const float AtrasDoPe = 0.05f, DaMiraAoPe = 0.62f, PrateleiraAbaixo = 0.2f;

    public const float AlcanceUsar = 2.6f;

    /// <summary>The most upward (or downward) a normal may lean and still be a wall.</summary>
    public const float NormalDaParede = 0.25f;

    /// <summary>Hook heights above the rack's point, lowest first.</summary>
    public static readonly float[] AlturaDaVaga = [0.24f, 0.5f, 0.76f, 1.02f];

    static readonly int MascaraDoPiso = Layers.Mask(0, 14, 16, 18, 20, 30, 31);
    static readonly int MascaraDoEncaixe = Layers.Mask(0, 13, 14, 15, 16, 18, 20, 23, 27, 28, 30, 31);
    static readonly int MascaraDaMira = Layers.Mask(0, 18, 20);
    static readonly Collider[] _cols = new Collider[24];
    static readonly RayHit[] _hits = new RayHit[8];

    /// <summary>The corner probes start this far out from the rack's point; the wall lies 5 cm behind the point.</summary>
    const float DaFrenteDoCanto = 0.3f, AteAParede = DaFrenteDoCanto + AtrasDoPe;
    static readonly Dictionary<int, ArmasNaParedeRede> _dados = [];

    public static bool SemTela => App.IsHeadless;

    public static int Quantos => _dados.Count;

    /// <summary>Whether a weapon may hang: a firearm, nothing that strikes in melee or explodes.</summary>
    public static bool AceitaNoServidor(TulmarTabelaDeArmas.Arma arma) =>
        arma.ItemId != 0 && arma.DanoMaximo > 0 && arma.AlcanceDoGolpe <= 0 && arma.DanoDeExplosao <= 0;

    public static void Receber(int id, ArmasNaParedeRede d)
    {
        _dados[id] = d;
        Redesenhar(id);
    }

    public static void Esquecer(int id) => _dados.Remove(id);

    public static void Zerar() => _dados.Clear();

    public static bool Dados(int id, out ArmasNaParedeRede d) => _dados.TryGetValue(id, out d);

    public static void Redesenhar(int id)
    {
        if (TulmarBausDesenho.Tem(id, out var bau) && _dados.TryGetValue(id, out var d)) Desenhar(bau.Go, d);
    }

    /// <summary>The chest registry built a rack: a record that came first is drawn on it now.</summary>
    public static void AoMontar(int id, SceneObject armario)
    {
        if (_dados.TryGetValue(id, out var d)) Desenhar(armario, d);
    }

    /// <summary>Rebuilds only the hooks whose weapon or skin changed.</summary>
    public static void Desenhar(SceneObject armario, ArmasNaParedeRede d)
    {
        if (SemTela || !armario.Exists()) return;

        for (var i = 0; i < Vagas; i++)
        {
            var filho = armario.Find("Arma_" + i);
            if (filho is not null && filho.Get<TulmarArmaNaVaga>() is { } vaga && vaga.Item == d.Item(i) && vaga.Skin == d.Skin(i)) continue;

            if (filho is not null)
            {
                filho.Name = "Arma_saindo";
                filho.SetActive(false);
                filho.Destroy();
            }

            if (d.Item(i) != 0 && MontarArma(armario, d.Item(i), d.Skin(i), i) is { } arma) arma.Name = "Arma_" + i;
        }

        PesoDeLonge(armario);
        TulmarMoveisDeLonge.Registrar(armario);
    }

    /// <summary>One weapon on a hook: its pickup model stripped to meshes, with its skin, lying across the board.</summary>
    public static SceneObject? MontarArma(SceneObject armario, int itemId, int skin, int vaga)
    {
        if (ItemDefinition.GetWithId(itemId)?.GetPickupForItemCount(1) is not { } pickup) return null;

        var suporte = new SceneObject("Arma", armario);
        var berco = new SceneObject("BercoDaArma", active: false);
        var arma = pickup.Object.Copy(berco);
        TulmarMalhaDaArmaNoMundo.Aplicar(arma, TulmarAtalhoDaTabelaDeEncaixes.Carregada, itemId);
        foreach (var componente in arma.GetAllInChildren<Component>(includeInactive: true))
            if (componente is not (Renderer or LodGroup)) componente.DestroyNow();
        if (skin > 0) TulmarSkins.Aplicar(arma, skin);
        arma.SetLayerOfTree(Layers.Default);
        foreach (var r in arma.GetAllInChildren<Renderer>(includeInactive: true)) r.Shadows = ShadowCasting.Off;

        arma.SetParent(suporte, keepWorldPose: false);
        berco.Destroy();
        arma.SetLocalPose(Vector3.Zero, Quaternion.Identity);
        var caixa = Limites(arma, armario);
        if (caixa.Size.Z > caixa.Size.X)
        {
            arma.LocalRotation = Quaternion.FromYaw(90);
            caixa = Limites(arma, armario);
        }

        suporte.LocalPosition = new Vector3(0, AlturaDaVaga[Math.Clamp(vaga, 0, Vagas - 1)] + MathF.Min(caixa.Size.Y / 2, CorpoAcimaDoGancho), FrenteDaArma);
        arma.LocalPosition -= caixa.Center;
        suporte.Add<TulmarArmaNaVaga>().Definir(itemId, skin);
        return suporte;
    }

    /// <summary>The hung weapons keep one level of their own and join the rack's closest level, so they go with it.</summary>
    public static void PesoDeLonge(SceneObject armario)
    {
        var dasArmas = new List<Renderer>();
        for (var i = 0; i < Vagas; i++)
        {
            if (armario.Find("Arma_" + i) is not { } filho) continue;

            if (filho.GetInChildren<LodGroup>() is { } grupo)
            {
                var niveis = grupo.Levels;
                var fica = niveis.Length >= 2 ? 1 : 0;
                for (var n = 0; n < niveis.Length; n++)
                    foreach (var r in niveis[n].Renderers)
                        if (r.Exists() && n != fica) r.Enabled = false;
                grupo.DestroyNow();
            }

            dasArmas.AddRange(filho.GetAllInChildren<Renderer>().Where(r => r.Enabled && r is not GeneratedRenderer));
        }

        if (armario.Get<LodGroup>() is not { LevelCount: > 0 } lod) return;

        var levels = lod.Levels;
        var proprios = levels[0].Renderers.Where(r => r.Exists() && r.Object.GetInParents<TulmarArmaNaVaga>() is null);
        levels[0] = levels[0] with { Renderers = [.. proprios, .. dasArmas] };
        lod.Levels = levels;
    }

    /// <summary>The box, in the space of <paramref name="espaco"/>, round every enabled mesh under the object.</summary>
    public static Bounds Limites(SceneObject objeto, SceneObject espaco)
    {
        Bounds? caixa = null;
        foreach (var r in objeto.GetAllInChildren<Renderer>())
        {
            if (!r.Enabled || r is GeneratedRenderer) continue;

            var (local, mundo) = r is MeshRenderer { Mesh: { } malha } ? (malha.Bounds, r.Object.WorldMatrix) : (r.Bounds, Matrix4x4.Identity);
            for (var k = 0; k < 8; k++)
            {
                var canto = local.Center + local.Extents * new Vector3((k & 1) == 0 ? -1 : 1, (k & 2) == 0 ? -1 : 1, (k & 4) == 0 ? -1 : 1);
                var p = espaco.PointToLocal(Vector3.Transform(canto, mundo));
                caixa = caixa?.Including(new Bounds(p, Vector3.Zero)) ?? new Bounds(p, Vector3.Zero);
            }
        }

        return caixa ?? new Bounds(Vector3.Zero, Vector3.Zero);
    }

    /// <summary>
    /// Where a rack hangs for an aimed wall point: facing out of the wall, its point a little out from it and below the aim,
    /// never so low that its shelf meets the floor in front.
    /// </summary>
    public static bool PoseNaParede(Vector3 ponto, Vector3 normal, out Vector3 pe, out float yaw, out string motivo)
    {
        (pe, yaw, motivo) = (default, 0, "");
        if (MathF.Abs(normal.Y) > NormalDaParede)
        {
            motivo = TulmarLocale.T("Mire numa parede", "Aim at a wall");
            return false;
        }

        var h = new Vector3(normal.X, 0, normal.Z);
        h = h.Length() > 1e-5f ? h.Normalized : Vector3.Zero;
        yaw = MathF.Atan2(h.X, h.Z) * Maths.ToDegrees;
        pe = ponto + AtrasDoPe * h - Vector3.UnitY * DaMiraAoPe;
        if (Physics.Raycast(ponto + 0.35f * h, Vector3.Down, out var chao, 3, MascaraDoPiso, Triggers.Ignore))
            pe.Y = MathF.Max(pe.Y, chao.Point.Y + PrateleiraAbaixo + AtrasDoPe);
        return true;
    }

    /// <summary>Whether the rack's box is clear but for its wall, the terrain and the player himself.</summary>
    public static bool Livre(Vector3 pe, float yaw, Collider? parede, SceneObject? ignorar, out string motivo)
    {
        motivo = "";
        var giro = Quaternion.FromYaw(yaw);
        var tam = TulmarBauRegra.Tamanho(TulmarBauRegra.ArmasNaParede);
        var centro = pe + giro * new Vector3(0, tam.Y / 2 - 0.08f, 0.14f);
        var meia = new Vector3(0.47f * tam.X, 0.46f * tam.Y, 0.09f);
        var n = Physics.OverlapBox(centro, meia, giro, _cols, MascaraDoEncaixe, Triggers.Ignore);
        for (var i = 0; i < n; i++)
        {
            var c = _cols[i];
            if (!c.Exists() || c == parede || c is TerrainCollider || (ignorar.Exists() && c.Object.IsInside(ignorar))) continue;

            motivo = c.Object.Layer is 13 or 23
                ? TulmarLocale.T("Tem alguém no caminho", "Someone is in the way")
                : TulmarLocale.T("Bate em algo", "Hits something");
            return false;
        }

        // Another player's body is his hit boxes, which the layers above leave out: one with his back to the wall, standing or
        // knocked down, would have the rack hung through him.
        if (TulmarBauRegra.AlguemNaCaixa(centro, meia, giro, ignorar))
        {
            motivo = TulmarLocale.T("Tem alguém no caminho", "Someone is in the way");
            return false;
        }

        return Encostado(pe, giro, ignorar, out motivo);
    }

    /// <summary>
    /// The wall behind the rack's four corners lies where its back board does: a corner over the wall's edge or a door frame,
    /// or a trim standing proud under it, would leave the board in the air or through the trim. The aimed wall collider is not
    /// skipped here, since a house's trims are often part of it.
    /// </summary>
    static bool Encostado(Vector3 pe, Quaternion giro, SceneObject? ignorar, out string motivo)
    {
        motivo = "";
        var tam = TulmarBauRegra.Tamanho(TulmarBauRegra.ArmasNaParede);
        var atras = giro * Vector3.Back;
        foreach (var (x, y) in (ReadOnlySpan<(float, float)>)[(-1, -0.12f), (1, -0.12f), (-1, 1.05f), (1, 1.05f)])
        {
            var de = pe + giro * new Vector3(x * (tam.X / 2 - 0.06f), y, DaFrenteDoCanto);
            var n = Physics.RaycastAll(de, atras, _hits, AteAParede + 0.1f, MascaraDoPiso, Triggers.Ignore);
            var perto = float.PositiveInfinity;
            for (var i = 0; i < n; i++)
                if (_hits[i].Collider is { } c && c.Exists() && !(ignorar.Exists() && c.Object.IsInside(ignorar))) perto = MathF.Min(perto, _hits[i].Distance);

            if (perto < AteAParede - 0.03f)
            {
                motivo = TulmarLocale.T("Bate em algo", "Hits something");
                return false;
            }

            if (perto > AteAParede + 0.08f)
            {
                motivo = TulmarLocale.T("Precisa de uma parede atrás", "Needs a wall behind it");
                return false;
            }
        }

        return true;
    }

    /// <summary>The rack and hook under the aim; a rack whose nearest hook is too far from the aim gives its id and hook -1.</summary>
    public static bool NaMira(Ray raio, Vector3 peito, out int id, out int vaga)
    {
        (id, vaga) = (-1, -1);
        if (TulmarBausDesenho.Quantos == 0) return false;

        var longe = Vector3.Distance(raio.Origin, peito) + AlcanceUsar;
        if (!Physics.Raycast(raio, out var hit, longe, MascaraDaMira, Triggers.Ignore)) return false;
        if (hit.Collider.Object.GetInParents<TulmarMarcaDoBau>() is not { } marca || !TulmarBausDesenho.Tem(marca.Id, out var bau)
            || bau.Dados.Tipo != TulmarBauRegra.ArmasNaParede) return false;

        id = marca.Id;
        vaga = VagaNaAltura(bau.Go.PointToLocal(hit.Point).Y);
        return vaga >= 0;
    }

    /// <summary>The hook whose rest (0.07 m above it) is nearest a local height, when nearer than 0.2 m; the lower wins a tie.</summary>
    public static int VagaNaAltura(float y)
    {
        var (melhor, perto) = (-1, 0.2f);
        for (var i = 0; i < Vagas; i++)
        {
            var d = MathF.Abs(AlturaDaVaga[i] + 0.07f - y);
            if (d < perto) (melhor, perto) = (i, d);
        }

        return melhor;
    }

    public static (Vector3 Pos, Quaternion Giro) PoseDaFechadura(SceneObject armario) =>
        (armario.PointToWorld(new Vector3(0.76f, 0.63f, 0.228f)), Quaternion.Look(armario.Forward, armario.Up));

    /// <summary>The skin among a stack's properties, 0 when it has none.</summary>
    public static int SkinDosProps(int[]? ids, double[]? valores)
    {
        if (ids is null || valores is null) return 0;

        for (var i = 0; i < Math.Min(ids.Length, valores.Length); i++)
            if (ids[i] == TulmarSkins.Propriedade) return (int)valores[i];
        return 0;
    }
}

/// <summary>What hangs on one hook of a drawn rack.</summary>
public sealed class TulmarArmaNaVaga : Component
{
    public int Item { get; private set; }

    public int Skin { get; private set; }

    public void Definir(int item, int skin) => (Item, Skin) = (item, skin);
}
