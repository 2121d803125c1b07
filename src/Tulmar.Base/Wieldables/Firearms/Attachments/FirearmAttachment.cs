using System.Text;

namespace BrundaleGames;

/// <summary>
/// A group of firearm components under one object, switched on and off together: a fire mode, a sight, a muzzle. Switched
/// on, its components take their slots in the firearm.
/// </summary>
public class FirearmAttachment : Component
{
    string _name = "";
    [Transient] FirearmComponentBehaviour[]? _components;
    [Transient] bool? _isEnabled;

    /// <summary>What the weapon screen calls it; without one, its object's name read as words.</summary>
    public new string Name
    {
        get => _name.Length > 0 ? _name : NameFromObject(Object?.Name ?? "");
        set => _name = value;
    }

    public Sprite? Icon { get; set; }
    public float IconSize { get; set; } = 1;
    public Action? AttachEvent { get; set; }
    public Action? DetachEvent { get; set; }

    /// <summary>An attachment whose object is active when first asked counts as on.</summary>
    public bool IsEnabled => _isEnabled ??= Object.IsActiveSelf;

    IReadOnlyList<FirearmComponentBehaviour> Components => _components ??= GetAllInChildren<FirearmComponentBehaviour>(true);

    /// <summary>"RapidFireMode" reads "Rapid Fire", "Scope_Attachment" reads "Scope".</summary>
    public static string NameFromObject(string objectName)
    {
        var bare = objectName.Replace("Mode", "").Replace("Attachment", "").Replace("_", "");
        var words = new StringBuilder(bare.Length + 4);
        foreach (var letter in bare)
        {
            if (char.IsUpper(letter) && words.Length > 0) words.Append(' ');
            words.Append(letter);
        }

        return words.ToString().Trim();
    }

    /// <summary>Whether every component can take its slot now: an ammunition reserve, for one, only while it holds rounds.</summary>
    public bool CanAttach()
    {
        foreach (var component in Components)
        {
            if (!component.CanAttach()) return false;
        }

        return true;
    }

    public void Attach()
    {
        if (IsEnabled) return;

        Object.SetActive(true);
        foreach (var component in Components) component.Attach();
        AttachEvent?.Invoke();
        _isEnabled = true;
    }

    public void Detach()
    {
        if (!IsEnabled) return;

        Object.SetActive(false);
        foreach (var component in Components) component.Detach();
        DetachEvent?.Invoke();
        _isEnabled = false;
    }
}
