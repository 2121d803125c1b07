namespace Tulmar.Engine;

/// <summary>Parameters and layers of states, shared by every animator that runs it. Author it before it first runs.</summary>
public sealed class AnimatorController : Asset
{
    readonly List<AnimatorParameter> _parameters = [];
    readonly Dictionary<int, int> _parameterIndices = [];
    readonly List<AnimatorLayer> _layers = [];
    readonly Dictionary<AnimationClip, AnimationClip> _replacements = [];

    public AnimatorController(string name)
    {
        Name = name;
        AddLayer("Base Layer");
    }

    AnimatorController(AnimatorController original)
    {
        (Name, _parameters, _parameterIndices, _layers) = (original.Name, original._parameters,
            original._parameterIndices, original._layers);
        _replacements = new(original._replacements);
    }

    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;

    public IReadOnlyList<AnimatorLayer> Layers => _layers;

    public AnimatorLayer Base => _layers[0];

    /// <summary>Every clip that may play.</summary>
    public IEnumerable<AnimationClip> Clips => AuthoredClips.Select(ReplacementOf).Distinct();

    internal IEnumerable<AnimationClip> AuthoredClips =>
        _layers.SelectMany(layer => layer.States).SelectMany(state => state.Motion?.Clips ?? []).Distinct();

    internal PoseLayout Layout => field ??= new PoseLayout(this);

    public AnimatorController Float(string name, float initial = 0) => Declare(AnimatorParameterType.Float, initial, name);

    public AnimatorController Floats(params string[] names) => Declare(AnimatorParameterType.Float, 0, names);

    public AnimatorController Ints(params string[] names) => Declare(AnimatorParameterType.Int, 0, names);

    public AnimatorController Bools(params string[] names) => Declare(AnimatorParameterType.Bool, 0, names);

    public AnimatorController Triggers(params string[] names) => Declare(AnimatorParameterType.Trigger, 0, names);

    /// <summary>
    /// A layer over the earlier ones. It touches only the nodes that its playing clips move, so an empty state shows through.
    /// </summary>
    /// <param name="mask">The nodes it may touch; all of them when null.</param>
    /// <param name="additive">Adds to the pose below instead of replacing it.</param>
    public AnimatorLayer AddLayer(string name, float weight = 1, IEnumerable<RigNode>? mask = null, bool additive = false)
    {
        _layers.Add(new AnimatorLayer(this, name, weight, mask?.ToHashSet(), additive));
        return _layers[^1];
    }

    /// <summary>The same states and transitions with some clips swapped.</summary>
    public AnimatorController Replacing(params IEnumerable<(AnimationClip Original, AnimationClip? Replacement)> clips)
    {
        var copy = new AnimatorController(this);
        foreach (var (original, replacement) in clips) copy._replacements[original] = replacement ?? original;
        return copy;
    }

    internal AnimationClip ReplacementOf(AnimationClip clip) => _replacements.GetValueOrDefault(clip, clip);

    internal int IndexOf(AnimatorId parameter) => _parameterIndices.GetValueOrDefault(parameter.Hash, -1);

    internal int Require(string parameter) =>
        IndexOf(parameter) is >= 0 and var index ? index : throw new ArgumentException($"'{Name}' has no parameter '{parameter}'.");

    AnimatorController Declare(AnimatorParameterType type, float initial, params string[] names)
    {
        foreach (var name in names)
        {
            _parameterIndices.Add(AnimatorId.Of(name), _parameters.Count);
            _parameters.Add(new AnimatorParameter(name, type, initial));
        }

        return this;
    }
}
