namespace BrundaleGames;

/// <summary>A component whose state goes into saves, as a plain record of ids, numbers and texts.</summary>
public interface ISaveableComponent
{
    /// <summary>
    /// What a saved record is read back as: the component decides this, never the file.
    /// Override it where <see cref="SaveMembers"/> can give null or records of several types.
    /// </summary>
    Type? SavedType => SaveMembers()?.GetType();

    void LoadMembers(object? data);
    object? SaveMembers();
}
