namespace Tulmar.Game;

/// <summary>
/// Hides another player's body while the camera is inside it. Players pass through each other, and walking into a mate put
/// one's view among the insides of her head and chest. The trunk is a capsule from her hips to the top of her head, so it
/// stands, crouches and lies down with her.
/// </summary>
[Order(OrdemDoCorpo.Roupa + 10)]
public sealed class TulmarCorpoRenteACamera : Component
{
    /// <summary>Within this of the trunk's middle line the camera is inside: the shoulders' half width and the near plane.</summary>
    public const float Entra = 0.3f;

    /// <summary>The body shows again only beyond this, so that a camera on the edge does not make it flicker.</summary>
    public const float Sai = 0.38f;

    /// <summary>The head bone stands at the neck: the crown is this much further along the trunk.</summary>
    const float AteOTopo = 0.22f;

    [Transient] readonly List<Renderer> _escondidos = [];

    Animator? _corpo;
    SceneObject? _quadril, _cabeca;

    public bool Escondido => _escondidos.Count > 0;

    protected override void OnCreate() => _corpo = GetInChildren<Animator>(includeInactive: true);

    protected override void OnDisable() => Mostrar();

    protected override void OnLateFrame()
    {
        if (Camera.Main is not { } camera || Tronco() is not var (quadril, topo))
        {
            Mostrar();
            return;
        }

        var distancia = DistanciaAoTronco(camera.Position, quadril, topo);
        if (!Escondido && distancia < Entra) Esconder();
        else if (Escondido && distancia > Sai) Mostrar();
    }

    /// <summary>How far a point is from the trunk's middle line, the segment from the hips to the crown.</summary>
    public static float DistanciaAoTronco(Vector3 ponto, Vector3 quadril, Vector3 topo)
    {
        var eixo = topo - quadril;
        var comprimento = eixo.LengthSquared();
        var t = comprimento > 1e-6f ? Maths.Clamp(Vector3.Dot(ponto - quadril, eixo) / comprimento, 0, 1) : 0;
        return Vector3.Distance(ponto, quadril + eixo * t);
    }

    (Vector3 Quadril, Vector3 Topo)? Tronco()
    {
        if (!_quadril.Exists() || !_cabeca.Exists())
        {
            if (!_corpo.Exists()) return null;

            (_quadril, _cabeca) = (_corpo.Bone(HumanBone.Hips), _corpo.Bone(HumanBone.Head));
            if (!_quadril.Exists() || !_cabeca.Exists()) return null;
        }

        var (baixo, alto) = (_quadril.Position, _cabeca.Position);
        var subida = alto - baixo;
        return (baixo, subida.LengthSquared() > 1e-6f ? alto + subida.Normalized * AteOTopo : alto.Acima(AteOTopo));
    }

    // The map cells' culling also forces bodies off, but never one this close to the camera; what it had off stays its own.
    void Esconder()
    {
        foreach (var renderizador in GetAllInChildren<Renderer>(includeInactive: true))
        {
            if (renderizador.ForcedOff) continue;

            renderizador.ForcedOff = true;
            _escondidos.Add(renderizador);
        }
    }

    void Mostrar()
    {
        foreach (var renderizador in _escondidos) renderizador.OrNull()?.ForcedOff = false;
        _escondidos.Clear();
    }
}
