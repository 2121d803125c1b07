using System.Diagnostics.CodeAnalysis;

namespace BrundaleGames;

public enum BodyPoint { Head, Torso, Feet, Hands, Legs }

/// <summary>The body points as a list.</summary>
public static class BodyPointUtility
{
    public static readonly BodyPoint[] BodyPoints = Enum.GetValues<BodyPoint>();
    public static readonly int TotalBodyPoints = BodyPoints.Length;
}

/// <summary>One ability of a character. Its interface's name ends in "CC", and the character finds it by exactly that interface.</summary>
public interface ICharacterComponent : IComponentBehaviour;

/// <summary>Whoever damage is attributed to.</summary>
public interface IDamageSource : IComponentBehaviour
{
    string SourceName { get; }
}

/// <summary>A player or a creature, as everything else holds it.</summary>
public interface ICharacter : IDamageSource
{
    string Name { get; set; }
    IAnimatorController Animator { get; }
    ICharacterAudioPlayer Audio { get; }

    /// <summary>Null only on a character that was built without one.</summary>
    IHealthManager HealthManager { get; }

    /// <summary>Null only on a character that was built without one.</summary>
    IInventory Inventory { get; }

    event Action<ICharacter>? Destroyed;

    SceneObject GetTransformOfBodyPoint(BodyPoint point);
    bool TryGetCC<T>([NotNullWhen(true)] out T? component) where T : class, ICharacterComponent;
    T? GetCC<T>() where T : class, ICharacterComponent;
    ICharacterComponent? GetCC(Type type);
}
