namespace Tulmar.Engine;

// A parameter that the controller lacks reads as zero and ignores writes: one caller drives many kinds of controller.
public sealed partial class Animator
{
    [Transient] float[]? _values;

    public IReadOnlyList<AnimatorParameter> Parameters => Controller?.Parameters ?? [];

    float[] Values => _values ??= [.. Parameters.Select(parameter => parameter.Default)];

    /// <summary>The id of a parameter or a state, to keep instead of hashing the name on every call.</summary>
    public static int Id(string name) => AnimatorId.Of(name);

    public bool HasParameter(AnimatorId parameter) => IndexOf(parameter) >= 0;

    public float GetFloat(AnimatorId parameter) => IndexOf(parameter) is >= 0 and var index ? Values[index] : 0;

    public int GetInt(AnimatorId parameter) => (int)GetFloat(parameter);

    /// <summary>A bool, or whether a trigger still waits to be used.</summary>
    public bool GetBool(AnimatorId parameter) => GetFloat(parameter) != 0;

    public void SetFloat(AnimatorId parameter, float value)
    {
        if (IndexOf(parameter) is >= 0 and var index && float.IsFinite(value)) Values[index] = value;
    }

    /// <summary>Eases a float towards a value, covering about two thirds of the way in each <paramref name="dampTime"/>.</summary>
    public void SetFloat(AnimatorId parameter, float value, float dampTime, float deltaTime) =>
        SetFloat(parameter, dampTime > 0 ? float.Lerp(GetFloat(parameter), value, Maths.Decay(1 / dampTime, deltaTime)) : value);

    public void SetInt(AnimatorId parameter, int value) => SetFloat(parameter, value);

    public void SetBool(AnimatorId parameter, bool value) => SetFloat(parameter, value ? 1 : 0);

    /// <summary>Stays set until a transition uses it.</summary>
    public void SetTrigger(AnimatorId parameter) => SetFloat(parameter, 1);

    public void ResetTrigger(AnimatorId parameter) => SetFloat(parameter, 0);

    internal float ValueAt(int index) => Values[index];

    int IndexOf(AnimatorId parameter) => Controller?.IndexOf(parameter) ?? -1;
}
