using System.Diagnostics.CodeAnalysis;

namespace Tulmar.Engine;

/// <summary>A set of post-processing effects, at most one of each kind.</summary>
public sealed class PostProfile : Asset
{
    readonly List<PostEffect> effects = [];

    public IReadOnlyList<PostEffect> Effects => effects;

    public T? Get<T>() where T : PostEffect => (T?)Find(typeof(T));

    public bool TryGet<T>([NotNullWhen(true)] out T? effect) where T : PostEffect => (effect = Get<T>()) != null;

    /// <summary>The effect of this kind, added first when the profile lacks it.</summary>
    public T Add<T>() where T : PostEffect, new()
    {
        if (Get<T>() is { } existing) return existing;
        var effect = new T();
        effects.Add(effect);
        return effect;
    }

    /// <summary>A copy with effects of its own.</summary>
    public PostProfile Copy()
    {
        var copy = new PostProfile { Name = Name };
        foreach (var effect in effects)
        {
            var twin = effect.CreateBlank();
            twin.Active = effect.Active;
            for (int i = 0; i < effect.Parameters.Count; i++)
            {
                twin.Parameters[i].MoveToward(effect.Parameters[i], 1);
                twin.Parameters[i].Overridden = effect.Parameters[i].Overridden;
            }

            copy.effects.Add(twin);
        }

        return copy;
    }

    /// <summary>Moves this profile's values toward those that the other overrides.</summary>
    internal void BlendIn(PostProfile other, float weight, bool everything = false)
    {
        foreach (var effect in other.effects)
        {
            if (!effect.Active || Find(effect.GetType()) is not { } own) continue;
            for (int i = 0; i < effect.Parameters.Count; i++)
            {
                if (everything || effect.Parameters[i].Overridden) own.Parameters[i].MoveToward(effect.Parameters[i], weight);
            }
        }
    }

    PostEffect? Find(Type kind)
    {
        foreach (var effect in effects)
        {
            if (effect.GetType() == kind) return effect;
        }

        return null;
    }
}
