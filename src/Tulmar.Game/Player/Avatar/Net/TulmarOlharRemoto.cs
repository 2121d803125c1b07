namespace Tulmar.Game;

/// <summary>Bends a networked body by where its player looks and leans. The server does so too, as the hitboxes must follow.</summary>
[Order(OrdemDoCorpo.Pose)]
public sealed class TulmarOlharRemoto : Component
{
    TulmarPlayerProxy _proxy = null!;
    TulmarSaudeSync? _saude;
    SceneObject?[]? _ossos;

    protected override void OnCreate() => (_proxy, _saude) = (Require<TulmarPlayerProxy>(), Get<TulmarSaudeSync>());

    protected override void OnLateFrame()
    {
        var (pitch, inclinacao) = (_proxy.Pitch, _proxy.Inclinacao);
        if (_proxy.Corpo is not { } corpo || !TulmarAnimacaoPorDistancia.Posou(corpo)) return;
        if (_saude.Exists() && !(_saude.Vivo && _saude.Consciente)) return;

        _ossos ??= TulmarCorpoUnico.AcharOssosDoOlhar(corpo);
        TulmarCorpoUnico.InclinarDeLado(_ossos, Object, inclinacao, corpo.Bone(HumanBone.RightUpperArm),
            corpo.Bone(HumanBone.LeftUpperArm), soltos: 1);
        TulmarCorpoUnico.Inclinar(_ossos, Object, pitch, postura: 1);
    }
}
