namespace Tulmar.Game;

// The body that is shown: a copy of the dead player's, in his last pose, with nothing left that could move it.
public sealed partial class TulmarCorpo
{
    RigidBody[] _ossos = [];
    RigidBody? _peito;
    RigidBody? _quadril;
    bool _montado;

    /// <summary>The body to show when the dead player's own is gone, or has no physics on this machine.</summary>
    public Template? ModeloReserva { get; set; }

    public SceneObject? Visual { get; private set; }

    public float Nascimento { get; private set; }

    public Vector3 Quadril => _quadril.OrNull()?.Position ?? Position;

    /// <summary>The point that a looter must be near.</summary>
    public Vector3 PontoDoCorpo() => _peito.OrNull()?.Position ?? Position.Acima(0.3f);

    public string Relatorio()
    {
        if (_ossos.Length == 0) return "sem visual";

        float chao = Physics.Raycast(Position.Acima(0.5f), Vector3.Down, out var toque, 3, Pontos.MascaraDoMundo)
            ? toque.Point.Y
            : Position.Y;
        var quadril = _quadril?.Position;
        var cabeca = Array.Find(_ossos, osso => osso.Name == "Head")?.Position;
        return $"ossos={_ossos.Length} congelado={Congelado}{(_congelouEm >= 0 ? $" em {_congelouEm:0.0} s" : "")}"
            + $" · quadril {Metros(quadril?.Y - chao)} m · cabeca {Metros(cabeca?.Y - chao)} m do chao"
            + $" · deslocou {Metros((quadril - Position)?.Flat.Length())} m";

        static string Metros(float? valor) => valor?.ToString("0.00") ?? "?";
    }

    static SceneObject? EsqueletoDe(SceneObject? raiz) => raiz?.GetInChildren<Humanoid>(includeInactive: true)?.Object;

    static void Limpar(SceneObject copia)
    {
        // The weapons are loot now, and would still hang there after they were taken.
        foreach (var arma in copia.Tree().Where(no => no.Name.StartsWith(TulmarEquipSync.PrefixoDaPendurada))) arma.DestroyNow();

        foreach (var parte in copia.GetAllInChildren<Component>(includeInactive: true))
        {
            if (parte is TulmarCorpoDeLonge troca) troca.Cheia();
            if (parte is Renderer desenho) (desenho.Enabled, desenho.ForcedOff, desenho.Shadows) = (true, false, ShadowCasting.On);
            else if (parte is not (Collider or RigidBody)) parte.DestroyNow();
        }
    }

    static void CopiarPose(SceneObject de, SceneObject para)
    {
        para.SetPose(de.Position, de.Rotation);
        foreach (var osso in para.Tree().Skip(1))
            if (de.FindInTree(osso.Name) is { } original) osso.SetLocalPose(original.LocalPosition, original.LocalRotation);
    }

    void Montar()
    {
        if (_montado) return;
        _montado = true;

        var morto = (IsServer ? Network.Server.Objects : Network.Client.Objects).GetValueOrDefault(IdDoMorto);
        if (_posePos.Length > 0 && morto?.Get<TulmarSaudeSync>()?.Vivo == true) morto = null;

        var dele = EsqueletoDe(morto?.Object);
        if ((dele?.GetInChildren<RigidBody>(includeInactive: true) is null ? ModeloReserva?.Root : dele) is not { } modelo)
        {
            Log.Warning($"[TulmarCorpo] sem corpo para copiar (morto {IdDoMorto}).");
            return;
        }

        // The owner's own networked body is not animated on his machine; his character is.
        Copiar(modelo, pose: (morto?.IsOwner == true ? EsqueletoDe(KitCharacter.Local?.Object) : null) ?? dele);
        if (_posePos.Length == _ossos.Length) Assentar(_posePos, _poseRot, deslize: 0);
        else Cair();
    }

    void Copiar(SceneObject modelo, SceneObject? pose)
    {
        // Under an inactive parent nothing in the copy wakes.
        var berco = Object.AddChild("BercoDoCorpo", active: false);
        Visual = modelo.Copy(Position, Rotation, berco);
        Visual.Name = "CorpoMorto";
        Visual.SetActive(true);
        Visual.SetLayerOfTree(Layers.CorpseBone);
        Limpar(Visual);
        if (pose is not null) CopiarPose(pose, Visual);
        if (_foraDoCarro) Visual.SetPose(Position, Rotation);

        _ossos = Visual.GetAllInChildren<RigidBody>(includeInactive: true);
        _quadril = Array.FindLast(_ossos, osso => osso.Name.Contains("Hips"));
        _peito = Array.FindLast(_ossos, osso => osso.Name.Contains("Spine_02")) ?? _quadril;
        foreach (var colisor in Visual.GetAllInChildren<Collider>(includeInactive: true))
        {
            (colisor.Enabled, colisor.IsTrigger) = (true, false);
        }

        Visual.SetParent(Object);
        berco.Destroy();
        Nascimento = Clock.Time;
    }
}
