/*
 * Answers the base layer's questions about a character from the objects and components found under
 * this one. OnCreate finds the head and torso by name and fills _componentes, a map from type to
 * component that GetCC reads first and extends when a search succeeds. Health, audio and inventory
 * are looked up once, on first use, and fall back to a null or default implementation, so callers
 * get an object in each case.
 */
using System.Diagnostics.CodeAnalysis;
using BrundaleGames;

namespace Tulmar.Game;

/// <summary>Presents the kit's character to the base layer's HUD and screens.</summary>
[Order(ExecutionOrderConstants.BeforeDefault2)]
public sealed class TulmarPersonagemParaBrundale : Component, ICharacter
{
    [Transient] readonly Dictionary<Type, ICharacterComponent> _componentes = [];

    public event Action<ICharacter>? Destroyed;

    public SceneObject? Cabeca { get; set; }
    public SceneObject? Torso { get; set; }
    public SceneObject? Pes { get; set; }

    public new string Name
    {
        get => Object.Name;
        set => Object.Name = value;
    }

    public string SourceName => Name;

    public IAnimatorController Animator => NullAnimator.Instance;

    // Chosen on first use, as another part of the character may be created before this one.
    [field: Transient]
    public IHealthManager HealthManager =>
        field ??= GetInChildren<KitHealth>(includeInactive: true) is { } saude
            ? new TulmarSaudeParaBrundale(saude)
            : new NullHealthManager();

    [field: Transient]
    public ICharacterAudioPlayer Audio =>
        field ??= GetInChildren<ICharacterAudioPlayer>(includeInactive: true) ?? new DefaultCharacterAudioPlayer();

    [field: Transient]
    public IInventory Inventory => field ??= GetInChildren<IInventory>(includeInactive: true) ?? new DefaultInventory(Object);

    /// <summary>
    /// A body point that is unset, destroyed or not listed here gives the character's own object.
    /// Feet and legs share Pes, which OnCreate does not look for.
    /// </summary>
    public SceneObject GetTransformOfBodyPoint(BodyPoint point) =>
        (point switch { BodyPoint.Head => Cabeca, BodyPoint.Torso => Torso, BodyPoint.Feet or BodyPoint.Legs => Pes, _ => null }).OrNull()
            ?? Object;

    public ICharacterComponent? GetCC(Type type)
    {
        // A destroyed component fails this test, and the search below replaces its entry.
        if (_componentes.TryGetValue(type, out var conhecido) && conhecido.Exists()) return conhecido;
        if (IsDestroyed) return null;

        var achado = Array.Find(GetAllInChildren<ICharacterComponent>(includeInactive: true), type.IsInstanceOfType);
        // A miss is not remembered, so a component added later can still be found.
        return achado is null ? null : _componentes[type] = achado;
    }

    public T? GetCC<T>() where T : class, ICharacterComponent => GetCC(typeof(T)) as T;

    public bool TryGetCC<T>([NotNullWhen(true)] out T? component) where T : class, ICharacterComponent => (component = GetCC<T>()) != null;

    protected override void OnCreate()
    {
        if (!Cabeca.Exists()) Cabeca = Object.FindInTree("Head");
        if (!Torso.Exists()) Torso = Object.FindInTree("Spine_02");

        foreach (var componente in GetAllInChildren<ICharacterComponent>(includeInactive: true))
        {
            // Registers each component under its own class and under those of its interfaces that
            // extend ICharacterComponent. ICharacterComponent itself is left out, since it is not
            // among its own interfaces. Where two components share a role, the later one in the
            // search takes the entry.
            var papeis = componente.GetType().GetInterfaces().Where(papel => papel.GetInterfaces().Contains(typeof(ICharacterComponent)));
            foreach (var tipo in papeis.Append(componente.GetType())) _componentes[tipo] = componente;
        }

        Object.GetOrAdd<TulmarQuedaPeloServidor>();
        // Reading HealthManager for this message also settles which one is used, so a KitHealth
        // added afterwards is not picked up.
        Log.Info($"[TulmarPersonagemParaBrundale] pronto. vida={(HealthManager is NullHealthManager ? "NENHUMA (NullHealthManager)" : nameof(KitHealth))}"
            + $", componentes da Brundale achados={_componentes.Count}, cabeca={Cabeca?.Name ?? "nenhuma"}");
    }

    protected override void OnDestroy() => Destroyed?.Invoke(this);
}
