namespace Tulmar.Engine;

// States are named by their own name ("Idle") or by their path ("Base Layer.Idle").
public sealed partial class Animator
{
    [Transient] LayerPlayer[]? _layers;

    public int LayerCount => Layers.Length;

    LayerPlayer[] Layers => _layers ??= [.. (Controller?.Layers ?? []).Select(layer => new LayerPlayer(this, layer))];

    /// <summary>The layer's number, or -1.</summary>
    public int FindLayer(string name) => Array.FindIndex(Layers, layer => layer.Layer.Name == name);

    public float GetLayerWeight(int layer) => LayerAt(layer)?.Weight ?? 0;

    public void SetLayerWeight(int layer, float weight)
    {
        LayerAt(layer)?.Weight = Maths.Clamp01(weight);
        _blendReady = false;
    }

    /// <summary>The state that plays; during a cross-fade, the one being left.</summary>
    public AnimatorStateInfo CurrentState(int layer = 0) => LayerAt(layer)?.Current ?? default;

    /// <summary>The state being faded into; empty outside a cross-fade.</summary>
    public AnimatorStateInfo NextState(int layer = 0) => LayerAt(layer)?.Next ?? default;

    public bool IsInTransition(int layer = 0) => LayerAt(layer)?.IsFading ?? false;

    public IEnumerable<(AnimationClip Clip, float Weight)> PlayingClips(int layer = 0) => LayerAt(layer)?.Clips ?? [];

    public bool HasState(AnimatorId state, int layer = 0) => LayerAt(layer)?.Layer.Find(state) is not null;

    /// <summary>Jumps to a state, at a fraction of its motion. False when the layer has no such state.</summary>
    public bool Play(AnimatorId state, int layer = 0, float time = 0) => CrossFade(state, 0, layer, time);

    /// <summary>Fades to a state over some seconds. False when the layer has no such state.</summary>
    public bool CrossFade(AnimatorId state, float seconds, int layer = 0, float time = 0)
    {
        if (LayerAt(layer)?.Layer.Find(state) is not { } found || !float.IsFinite(time)) return false;

        Layers[layer].Enter(found, seconds, time);
        _blendReady = false;
        return true;
    }

    LayerPlayer? LayerAt(int layer) => (uint)layer < Layers.Length ? Layers[layer] : null;
}
