namespace BrundaleGames;

/// <summary>A group of options, kept in one JSON file named after its class.</summary>
public abstract class UserOptions : Asset
{
    private protected static readonly Dictionary<Type, UserOptions> Groups = [];

    /// <summary>The group's options under their names in the file, in the file's order.</summary>
    protected internal abstract (string Key, IOption Option)[] Stored { get; }

    public static IReadOnlyList<IOption> ExtractOptions(UserOptions optionsInstance) =>
        [.. optionsInstance.Stored.Select(entry => entry.Option)];

    /// <summary>Writes the file and applies the values. False when the file could not be written.</summary>
    public bool Save()
    {
        bool written = UserOptionsPersistence.Write(this);
        Apply();
        return written;
    }

    public void Load()
    {
        UserOptionsPersistence.Read(this);
        Apply();
    }

    /// <summary>Goes back to the first run's values, without writing the file.</summary>
    public void RestoreDefaults()
    {
        var defaults = UserOptionsPersistence.LoadAndCopyDefaultOptionsAsset(GetType());
        defaults.Reset();
        CopyFrom(defaults);
        Apply();
    }

    /// <summary>Hands the values to the platform.</summary>
    public virtual void Apply() { }

    /// <summary>Sets the defaults that depend on the device.</summary>
    public virtual void Reset() { }

    [Startup(StartupPhase.Earliest, Order = ExecutionOrderConstants.BeforeDefault2)]
    internal static void Forget() => Groups.Clear();

    internal void CopyFrom(UserOptions source)
    {
        foreach (var (own, other) in Stored.Zip(source.Stored)) own.Option.BoxedValue = other.Option.BoxedValue;
    }
}

/// <summary>A group that exists once, made on first use from its file or its defaults.</summary>
public abstract class UserOptions<T> : UserOptions where T : UserOptions<T>, new()
{
    public static T Instance => Groups.TryGetValue(typeof(T), out var live) ? (T)live : CreateInstance();

    static T CreateInstance()
    {
        var options = new T();
        Groups[typeof(T)] = options;
        if (UserOptionsPersistence.Read(options))
        {
            options.Apply();
            return options;
        }

        options.CopyFrom(UserOptionsPersistence.LoadDefautOptionsAsset<T>());
        options.Reset();
        options.Save();
        return options;
    }
}
