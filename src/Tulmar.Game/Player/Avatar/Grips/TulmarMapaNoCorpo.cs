/*
 * Floats a paper map in front of the head and makes both hands hold it, in each late frame while
 * Ativo is set. OnLateFrame drives it all: Preparar finds the arms, the head and the hand targets,
 * Montar builds the sheet and its marks when no sheet exists, Pose works out where it floats, and
 * PorAsMaos passes each edge to TulmarPegaNoPapel. The sheet must be placed before the hands,
 * because the grip points are read from its transform. Meia and Dobra shape the mesh, the marks
 * and the grip alike. Pose and PorAsMaos are static and use no component state, so other code can
 * pose a body with them.
 */
using static Tulmar.Game.TulmarCorpoUnico;

namespace Tulmar.Game;

/// <summary>The paper map held open in both hands below the line of sight, with the player's own mark and the safe zones on it.</summary>
public sealed class TulmarMapaNoCorpo : Component
{
    /// <summary>
    /// Meia is half the side, so the sheet is 0.4 m square. TulmarPegaNoPapel passes its own 0.2
    /// and 0.035 to PorAsMaos, so a new size has to be set there too.
    /// </summary>
    public const float Meia = 0.2f, Dobra = 0.035f, Distancia = 0.4f, AbaixoDoOlhar = 22, AlturaDasMaos = -0.03f, Atras = 0.02f;

    public const string MaterialDoPapel = "MapaDoJogo/Tulmar_M_MapaPapel", MaterialDoVerso = "MapaDoJogo/Tulmar_M_MapaVerso";
    public const string MaterialDaMarca = "MapaDoJogo/Tulmar_M_MapaVoce", IconeDaZonaSegura = "MapaDoJogo/Tulmar_IconeZonaSegura";

    /// <summary>
    /// The marks lie a few millimetres off the paper towards the reader, who is on the local -Z
    /// side. The player's mark stands 1 mm further out than the zones, so it stays in front where
    /// they overlap.
    /// </summary>
    const float MeiaMarca = 0.022f, AcimaDaMarca = 0.004f, AcimaDaZona = 0.003f, EscalaDaZona = 0.75f;

    Animator? _an;
    Braco? _bracoD, _bracoE;
    SceneObject? _cabeca;
    Mao? _alvoD, _alvoE;
    SceneObject? _papel, _voce;
    KitCharacter? _personagem;
    TulmarLugaresDoMapa? _dados;
    Material? _matZona;

    /// <summary>Show the sheet and pose the arms.</summary>
    public bool Ativo { get; set; }

    /// <summary>The layer of the sheet; -1 for the body's own.</summary>
    public int Camada { get; set; } = -1;

    public SceneObject? Papel => _papel;

    public SceneObject? Marca => _voce;

    bool Preparar()
    {
        // While an arm or the head is missing, the search below runs again on each active frame.
        if (_bracoE is { Ok: true } && _bracoD is { Ok: true } && _cabeca.Exists() && _alvoE is not null && _alvoD is not null) return true;

        if (!_an.Exists())
        {
            _an = Object.GetAllInChildren<Animator>(includeInactive: true).FirstOrDefault(an => an.IsHumanoid);
            if (!_an.Exists()) return false;
        }

        (_bracoE, _bracoD) = (new Braco(_an, direito: false), new Braco(_an, direito: true));
        _cabeca = _an.Bone(HumanBone.Head);
        // The targets are children of this object and are kept when the arms are looked up again,
        // so a second pass adds no more hidden hands.
        _alvoD ??= TulmarPegaNoPapel.Alvo(Object, "Q_AlvoMapaD");
        _alvoE ??= TulmarPegaNoPapel.Alvo(Object, "Q_AlvoMapaE");
        _personagem = Object.Get<KitCharacter>();
        return _bracoE.Ok && _bracoD.Ok && _cabeca.Exists();
    }

    bool Montar()
    {
        _dados = TulmarLugaresDoMapa.Carregar();
        var (frente, verso, marca) = (Assets.Load<Material>(MaterialDoPapel), Assets.Load<Material>(MaterialDoVerso),
            Assets.Load<Material>(MaterialDaMarca));
        if (frente is null || verso is null)
        {
            Log.Warning("[TulmarMapaNoCorpo] faltam os materiais (Tulmar > Mapa do jogo > 3).");
            // Switching itself off keeps the warning from being logged every frame; setting Ativo
            // again makes another attempt.
            Ativo = false;
            return false;
        }

        _papel = Object.AddChild("Q_MapaNaMao");
        _papel.Add(new MeshRenderer { Mesh = Folha(), Materials = [frente, verso], Shadows = ShadowCasting.Off, ReceivesShadows = false });
        // The sheet alone already counts as built. Without this material there are no zones
        // either, since theirs is copied from it, and _voce stays null.
        if (marca is null) return true;

        var quadrado = Quadrado();
        _voce = _papel.AddChild("Q_Voce");
        _voce.Add(new MeshRenderer { Mesh = quadrado, Material = marca, Shadows = ShadowCasting.Off, ReceivesShadows = false });
        if (Assets.Load<Texture>(IconeDaZonaSegura) is not { } icone || _dados is null) return true;

        // A copy, so that the zone icon does not replace the texture of the player's mark. This
        // component owns it and destroys it in OnDestroy.
        _matZona = new Material(marca) { Name = "Q_ZonaNoPapel" };
        _matZona.SetTexture("_BaseMap", icone);
        foreach (var lugar in _dados.Lugares.Where(l => l.Tipo == TulmarLugaresDoMapa.Tipo.ZonaSegura))
        {
            var uv = _dados.ParaUV(lugar.Pos);
            if (uv.X is < 0 or > 1 || uv.Y is < 0 or > 1) continue;

            // Maps 0..1 onto -Meia..Meia and follows the bend of the paper: u = 0.75 gives x = 0.1
            // and z = -0.0175 - 0.003 = -0.0205.
            var zona = _papel.AddChild("Q_ZonaSeguraNoPapel", new Vector3((uv.X - 0.5f) * 2 * Meia, (uv.Y - 0.5f) * 2 * Meia, NaDobra(uv.X) - AcimaDaZona));
            zona.LocalScale = new Vector3(EscalaDaZona);
            zona.Add(new MeshRenderer { Mesh = quadrado, Material = _matZona, Shadows = ShadowCasting.Off, ReceivesShadows = false });
        }

        return true;
    }

    /// <summary>How far towards the reader the sheet stands at texture column u: its side edges bend in.</summary>
    public static float NaDobra(float u) => -Dobra * (1 - 2 * MathF.Min(u, 1 - u));

    /// <summary>The sheet folded along its middle with both side edges bent towards the reader; the back in its own sub-mesh.</summary>
    static Mesh Folha()
    {
        // The middle column appears twice, so the halves share no vertices and their normals are
        // not averaged across the fold.
        Vector3[] metade =
        [
            new(-Meia, -Meia, -Dobra), new(-Meia, Meia, -Dobra), new(0, Meia, 0), new(0, -Meia, 0),
            new(0, -Meia, 0), new(0, Meia, 0), new(Meia, Meia, -Dobra), new(Meia, -Meia, -Dobra),
        ];
        Vector2[] uv = [new(0, 0), new(0, 1), new(0.5f, 1), new(0.5f, 0), new(0.5f, 0), new(0.5f, 1), new(1, 1), new(1, 0)];
        // The back repeats the eight positions with all its UVs at (0, 0).
        var malha = new Mesh { Name = "Q_PapelDoMapa", Positions = [.. metade, .. metade], Uvs = [.. uv, .. new Vector2[8]] };
        malha.SetTriangles(0, [0, 1, 2, 0, 2, 3, 4, 5, 6, 4, 6, 7]);
        // The front's triangles, offset by 8 and wound the other way so that they face away from
        // the reader. Sub-mesh 0 takes the first material of the renderer and sub-mesh 1 the
        // second.
        malha.SetTriangles(1, [8, 10, 9, 8, 11, 10, 12, 14, 13, 12, 15, 14]);
        malha.ComputeNormals();
        malha.Apply();
        return malha;
    }

    static Mesh Quadrado()
    {
        var malha = new Mesh
        {
            Name = "Q_VoceNoPapel",
            Positions = [new(-MeiaMarca, -MeiaMarca, 0), new(-MeiaMarca, MeiaMarca, 0), new(MeiaMarca, MeiaMarca, 0), new(MeiaMarca, -MeiaMarca, 0)],
            Uvs = [new(0, 0), new(0, 1), new(1, 1), new(1, 0)],
        };
        malha.SetTriangles(0, [0, 1, 2, 0, 2, 3]);
        malha.ComputeNormals();
        malha.Apply();
        return malha;
    }

    protected override void OnLateFrame()
    {
        if (!Ativo)
        {
            if (_papel.Exists() && _papel.IsActiveSelf) _papel.SetActive(false);
            return;
        }

        // Preparar comes first because the pose needs the head and the arms. Testing the sheet
        // itself, not a flag, means that one destroyed elsewhere is built again.
        if (!Preparar() || (!_papel.Exists() && !Montar())) return;

        _papel!.SetActive(true);
        var camada = Camada >= 0 ? Camada : _an!.Object.Layer;
        if (_papel.Layer != camada) _papel.SetLayerOfTree(camada);

        var (pos, rot, plano) = Pose(_personagem.Exists() ? _personagem.Aim.Forward : Object.Forward, Object.Forward, _cabeca!.Position);
        (_papel.Position, _papel.Rotation) = (pos, rot);
        PorAsMaos(_papel, _bracoE!.Cima, _bracoE.Ante, _bracoE.Mao, _alvoE!, _bracoD!.Cima, _bracoD.Ante, _bracoD.Mao, Meia, Dobra, _alvoD!);
        if (_dados is null || !_voce.Exists()) return;

        var uv = _dados.ParaUV(Object.Position.XZ);
        // Off the map the mark is hidden, not held at the border.
        var dentro = uv.X is >= 0 and <= 1 && uv.Y is >= 0 and <= 1;
        if (_voce.IsActiveSelf != dentro) _voce.SetActive(dentro);
        if (!dentro) return;

        _voce.LocalPosition = new Vector3((uv.X - 0.5f) * 2 * Meia, (uv.Y - 0.5f) * 2 * Meia, NaDobra(uv.X) - AcimaDaMarca);
        // The heading is measured from +Z towards +X, and the minus sign turns it into a turn on
        // the paper: facing +X gives -90 degrees, which points the mark to the map's right.
        _voce.LocalRotation = Quaternion.Around(Vector3.UnitZ, -MathF.Atan2(plano.X, plano.Z) * Maths.ToDegrees);
    }

    /// <summary>Where the sheet floats: 0.4 m from the eyes, 22 degrees below a level gaze, lower as one looks down.</summary>
    public static (Vector3 Pos, Quaternion Rot, Vector3 Plano) Pose(Vector3 olhar, Vector3 frente, Vector3 cabeca)
    {
        // A gaze almost straight up or down has no usable level part, so the body's forward gives
        // the heading instead.
        var plano = olhar.WithY(0).LengthSquared() < 0.0001f ? frente : olhar.WithY(0);
        plano = plano.Length() <= 0.00001f ? Vector3.Zero : plano.Normalized;
        var p = MathF.Asin(Math.Clamp(olhar.Normalized.Y, -1, 1)) * Maths.ToDegrees;
        // Degrees below level. A level gaze gives 22, looking up 15 or more gives 7, and looking
        // down 40 gives 62. At -75 the sum reaches 97 and stays there, so the sheet does not swing
        // further under the body.
        var t = p < -75 ? 97 : AbaixoDoOlhar - MathF.Min(p, 15);
        var direita = Vector3.Cross(Vector3.UnitY, plano);
        var direcao = direita.LengthSquared() > 0 ? Quaternion.Around(direita.Normalized, t) * plano : plano;
        // The 6 cm forward and up move the starting point from the head bone towards the eyes.
        var pos = cabeca + 0.06f * plano + 0.06f * Vector3.UnitY + Distancia * direcao;
        var cima = Vector3.UnitY.OnPlane(direcao);
        // When the direction is vertical, nothing of the up axis is left on its plane, hence the
        // second choice. The sheet's +Z points away from the head, so its printed side faces the
        // reader.
        var rot = direcao.LengthSquared() > 0 ? Quaternion.Look(direcao, cima.LengthSquared() > 1e-8f ? cima.Normalized : Vector3.UnitY) : Quaternion.Identity;
        return (pos, rot, plano);
    }

    /// <summary>Each hand holds a side edge of the sheet a little below its middle, its fingers behind the paper.</summary>
    public static void PorAsMaos(SceneObject papel, SceneObject? bracoE, SceneObject? anteE, Mao maoE, Mao alvoE,
        SceneObject? bracoD, SceneObject? anteD, Mao maoD, float meia, float dobra, Mao alvoD)
    {
        var (direita, cima, frente) = (papel.Rotation * Vector3.UnitX, papel.Rotation * Vector3.UnitY, papel.Rotation * Vector3.UnitZ);
        // The depth of -dobra puts the grip on the bent edge; at zero the hand would hold the air
        // behind it.
        var bordaE = papel.PointToWorld(new Vector3(-meia, AlturaDasMaos, -dobra));
        var bordaD = papel.PointToWorld(new Vector3(meia, AlturaDasMaos, -dobra));
        TulmarPegaNoPapel.Segurar(bracoE, anteE, maoE, alvoE, false, bordaE, -direita, cima, -frente, Atras, 1);
        TulmarPegaNoPapel.Segurar(bracoD, anteD, maoD, alvoD, true, bordaD, direita, cima, -frente, Atras, 1);
    }

    /// <summary>
    /// OnLateFrame hides the sheet only while the component runs, so disabling has to do it here.
    /// </summary>
    protected override void OnDisable() => _papel.OrNull()?.SetActive(false);

    protected override void OnDestroy()
    {
        // The marks are children and go with the sheet, but the copied material belongs to no
        // object and needs its own call.
        _papel.OrNull()?.Destroy();
        _matZona.OrNull()?.Destroy();
    }
}
