using BrundaleGames;

namespace Tulmar.Game;

/// <summary>
/// The jerrycan in the right hand of a full body, posed after the animation: carried by the handle at the hip, or tipped over a
/// filler while it pours. The model is a copy of the can's own pickup.
/// </summary>
public sealed class TulmarGalaoNoCorpo : Component
{
    const float Inclinar = 50;
    const float FrenteDoBico = 0.1f, AcimaDoBico = 0.08f;
    const float PunhoAFrente = 0.15f, PunhoAoLado = 0.11f, PunhoAbaixo = 0.53f;
    const float AlcaNaMao = 0.75f, AlcaAcima = 0.03f;

    /// <summary>Where the handle is held in the first-person view, from the eyes along the camera's own axes.</summary>
    const float OlhosAFrente = 0.6f, OlhosAoLado = 0.3f, OlhosAbaixo = 0.2f;

    [Transient] Animator? _an;
    [Transient] SceneObject? _braco, _ante, _galao;
    [Transient] TulmarCorpoUnico.Mao? _mao, _alvo;

    /// <summary>Show the can in hand.</summary>
    public bool Ativo { get; set; }

    /// <summary>Where the can pours, while it does.</summary>
    public SceneObject? Despejo { get; set; }

    /// <summary>The layer to draw the can in; -1 for the body's own.</summary>
    public int Camada { get; set; } = -1;

    protected override void OnDisable() => _galao.OrNull()?.SetActive(false);

    protected override void OnDestroy() => _galao.OrNull()?.Destroy();

    protected override void OnLateFrame()
    {
        if (!Ativo)
        {
            if (_galao.Exists() && _galao.IsActiveSelf) _galao.SetActive(false);
            return;
        }

        if ((!_galao.Exists() && !Montar()) || !Achar()) return;

        _galao!.SetActive(true);
        var camada = Camada >= 0 ? Camada : _an!.Object.Layer;
        if (_galao.Layer != camada) _galao.SetLayerOfTree(camada);

        var frente = Object.Forward with { Y = 0 };
        frente = frente.Normalized;
        var direita = Vector3.Cross(Vector3.Up, frente);
        if (Despejo.Exists())
        {
            var rumo = (Despejo.Forward with { Y = 0 }).Normalized;
            var giro = Quaternion.Around(Vector3.Cross(rumo, Vector3.Up), Inclinar) * Quaternion.Look(rumo, Vector3.Up);
            _galao.SetPose(Despejo.Position + rumo * FrenteDoBico + Vector3.Up * AcimaDoBico, giro);
            return;
        }

        // Drawn for the first-person view, the can is held up in the lower right of the camera's sight: at the hip, where the
        // others see it, it hangs below the bottom of the screen and the player could not tell that it is in hand.
        var primeiraPessoa = Camada == Layers.ViewModel && Camera.Main.Exists();
        var olhos = primeiraPessoa ? Camera.Main!.Object : null;
        var (cima, lado) = olhos is null ? (Vector3.Up, direita) : (olhos.Up, olhos.Right);
        var punho = olhos is null
            ? _braco!.Position + frente * PunhoAFrente + direita * PunhoAoLado - Vector3.Up * PunhoAbaixo
            : olhos.Position + olhos.Forward * OlhosAFrente + lado * OlhosAoLado - cima * OlhosAbaixo;
        _alvo!.Pulso!.SetPose(punho, Quaternion.Look(olhos?.Forward ?? frente, -lado));
        TulmarCorpoUnico.ResolverPunho(_braco!, _ante, _mao!, _alvo!, 1);
        TulmarCorpoUnico.FecharPunho(_mao, 1, TulmarPegada.Tipo.Volante);
        var alca = olhos is null ? Vector3.Lerp(_mao!.Pulso!.Position, _mao.Medio!.Position, AlcaNaMao) : punho;
        _galao.SetPose(alca, Quaternion.Look(lado, cima));
    }

    bool Achar()
    {
        if (_mao is { Ok: true } && _braco.Exists() && _ante.Exists()) return true;

        _an = Object.GetAllInChildren<Animator>(includeInactive: true).FirstOrDefault(an => an.IsHumanoid);
        if (!_an.Exists())
        {
            _galao!.SetActive(false);
            return false;
        }

        (_braco, _ante, _mao) = (_an.Bone(HumanBone.RightUpperArm), _an.Bone(HumanBone.RightLowerArm), TulmarCorpoUnico.Mao.De(_an, direita: true));
        _alvo ??= Alvo();
        var ok = _braco.Exists() && _ante.Exists() && _mao.Ok;
        if (!ok) _galao!.SetActive(false);
        return ok;
    }

    TulmarCorpoUnico.Mao Alvo()
    {
        var pulso = Object.AddChild("Q_AlvoDoGalao");
        return new TulmarCorpoUnico.Mao
        {
            Pulso = pulso,
            Medio = pulso.AddChild("Q_Medio", new Vector3(0, 0, 0.08f)),
            Indicador = pulso.AddChild("Q_Indicador", new Vector3(0.025f, 0, 0.075f)),
            Mindinho = pulso.AddChild("Q_Mindinho", new Vector3(-0.025f, 0, 0.07f)),
        };
    }

    /// <summary>A copy of the pickup's meshes, shifted so that the handle's top sits in the fist.</summary>
    bool Montar()
    {
        var pickup = ItemDefinition.GetWithId(TulmarInventorySync.GalaoId)?.Pickup;
        if (!pickup.Exists()) return false;

        _galao = Object.AddChild("Q_GalaoNaMao");
        var modelo = _galao.AddChild("Modelo");
        var raiz = pickup.Object;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var r in raiz.GetAllInChildren<MeshRenderer>(includeInactive: true))
        {
            if (r.Mesh is not { } malha) continue;

            var parte = modelo.AddChild(r.Object.Name);
            parte.LocalPosition = raiz.PointToLocal(r.Object.Position);
            parte.LocalRotation = Quaternion.Inverse(raiz.Rotation) * r.Object.Rotation;
            parte.LocalScale = r.Object.WorldScale / raiz.WorldScale;
            parte.Add(new MeshRenderer { Mesh = malha, Materials = r.Materials, Shadows = ShadowCasting.Off, ReceivesShadows = false });
            var caixa = malha.Bounds;
            for (var i = 0; i < 8; i++)
            {
                var canto = caixa.Center + caixa.Extents * new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1);
                var p = parte.LocalPosition + parte.LocalRotation * (canto * parte.LocalScale);
                (min, max) = (Vector3.Min(min, p), Vector3.Max(max, p));
            }
        }

        if (min.X > max.X)
        {
            _galao.Destroy();
            _galao = null;
            return false;
        }

        modelo.LocalPosition = new Vector3(-(min.X + max.X) / 2, AlcaAcima - max.Y, -(min.Z + max.Z) / 2);
        return true;
    }
}
