using System.Collections;

namespace BrundaleGames;

/// <summary>A placed piece that is finished by adding materials.</summary>
public interface IConstructable : IComponentBehaviour
{
    BuildingPiece BuildingPiece { get; }
    bool IsConstructed { get; }

    event Action? Constructed;

    IReadOnlyList<BuildRequirement> GetBuildRequirements();
    bool TryAddMaterial(BuildMaterialDefinition? material);
}

/// <summary>
/// The materials a piece still waits for. Once every entry is complete the list is emptied, so a finished piece asks for
/// nothing, and a piece whose list is empty from the start simply counts as finished.
/// </summary>
public class Constructable : Component, IConstructable, ISaveableComponent
{
    [Transient] BuildingPiece _buildingPiece = null!;

    public List<BuildRequirement> Requirements { get; set; } = [];

    public virtual BuildingPiece BuildingPiece => _buildingPiece;

    public virtual bool IsConstructed => Requirements.Count == 0;

    public event Action? Constructed;

    Type? ISaveableComponent.SavedType => typeof(List<BuildRequirement>);

    public virtual IReadOnlyList<BuildRequirement> GetBuildRequirements() => Requirements.AsReadOnly();

    /// <summary>Adds one unit of the material to the first open entry that asks for it.</summary>
    public virtual bool TryAddMaterial(BuildMaterialDefinition? material)
    {
        if (IsConstructed || material == null || BuildingUtility.IsCollidingWithCharacters(_buildingPiece)) return false;

        var index = Requirements.FindIndex(need => !need.IsCompleted() && need.BuildMaterialId == material.Id);
        if (index < 0) return false;

        var need = Requirements[index];
        Requirements[index] = new BuildRequirement(need.BuildMaterialId, need.RequiredAmount, need.CurrentAmount + 1);
        if (Requirements.TrueForAll(entry => entry.IsCompleted()))
        {
            Requirements.Clear();
            Requirements.TrimExcess();
        }

        OnMaterialAdded(material);
        if (Requirements.Count == 0) OnConstructed();
        return true;
    }

    public virtual object? SaveMembers() => Requirements;

    public virtual void LoadMembers(object? data) => Requirements = data as List<BuildRequirement> ?? Requirements;

    protected virtual void OnMaterialAdded(BuildMaterialDefinition material)
    {
        if (material.UseAudio.IsPlayable) material.UseAudio.Play3D(Position);
    }

    protected virtual void OnConstructed() => Constructed?.Invoke();

    protected override void OnCreate() => _buildingPiece = Require<BuildingPiece>();
}

/// <summary>Stands for the constructable of a piece that has none: it is finished, and takes nothing.</summary>
public sealed class NullConstructable(BuildingPiece buildingPiece) : IConstructable
{
    readonly BuildingPiece _buildingPiece = buildingPiece;

    public BuildingPiece BuildingPiece => _buildingPiece;
    public bool IsConstructed => true;
    public SceneObject Object => _buildingPiece.Object;

    public bool Enabled
    {
        get => _buildingPiece.Enabled;
        set => _buildingPiece.Enabled = value;
    }

    public event Action? Constructed { add { } remove { } }

    public IReadOnlyList<BuildRequirement> GetBuildRequirements() => [];

    public bool TryAddMaterial(BuildMaterialDefinition? material) => false;

    public Routine StartRoutine(IEnumerator steps) => _buildingPiece.StartRoutine(steps);
}
