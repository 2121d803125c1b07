namespace Tulmar.Engine;

/// <summary>One setting of a post-processing effect. It counts only while it is overridden.</summary>
public abstract class PostParameter
{
    public bool Overridden { get; set; }

    internal abstract void MoveToward(PostParameter target, float weight);
}

public sealed class PostParameter<T>(T value, Func<T, T, float, T> interpolate) : PostParameter
{
    public T Value { get; set; } = value;

    /// <summary>Sets the value and makes it count.</summary>
    public void Override(T newValue)
    {
        Value = newValue;
        Overridden = true;
    }

    /// <summary>Sets the value to a blend of two others.</summary>
    public void Interpolate(T from, T to, float t) => Value = interpolate(from, to, t);

    internal override void MoveToward(PostParameter target, float weight)
    {
        var goal = ((PostParameter<T>)target).Value;
        Value = weight >= 1 ? goal : interpolate(Value, goal, weight);
    }
}

/// <summary>A group of settings in a <see cref="PostProfile"/>.</summary>
public abstract class PostEffect
{
    public bool Active { get; set; } = true;

    internal List<PostParameter> Parameters { get; } = [];

    internal abstract PostEffect CreateBlank();

    private protected PostParameter<float> Number(float value = 0) => Add(new PostParameter<float>(value, float.Lerp));

    private protected PostParameter<Color> Tint(Color value) => Add(new PostParameter<Color>(value, Color.Lerp));

    private protected PostParameter<T> Choice<T>(T value) => Add(new PostParameter<T>(value, (from, to, t) => t > 0 ? to : from));

    PostParameter<T> Add<T>(PostParameter<T> parameter)
    {
        Parameters.Add(parameter);
        return parameter;
    }
}

public abstract class PostEffect<TSelf> : PostEffect where TSelf : PostEffect, new()
{
    internal override PostEffect CreateBlank() => new TSelf();
}
