/*
 * Turns option groups into JSON files and back, and supplies their defaults. Write makes one
 * object per key, holding the value under "_value". Read converts the whole file before it changes
 * any option, and its false tells UserOptions<T> to start from the defaults. Defaults come from a
 * shipped asset if there is one of the right type, or else from a new instance. Conversion goes by
 * the type of the option's boxed value, so a new option type needs a case in both ToJson and
 * FromJson.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace BrundaleGames;

/// <summary>Where option groups are kept, and their files' form.</summary>
public static class UserOptionsPersistence
{
    public const string OptionsAssetPath = "Options/";
    public const string SaveFileExtension = "json";

    /// <summary>
    /// Also used inside an enum's value, so a window mode is nested twice: {"_value": {"_value":
    /// 1}}.
    /// </summary>
    const string ValueKey = "_value";

    static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    /// <summary>
    /// Creates the folder if it is missing. Asking for a path can therefore fail on the disk, which
    /// is why Read and Write ask inside their try blocks.
    /// </summary>
    public static string GetSaveDirectoryPath() => Directory.CreateDirectory(Path.Combine(App.DataFolder, "Options")).FullName;

    public static string GetSavePath<T>() where T : UserOptions => GetSavePath(typeof(T));

    public static string GetSavePath(Type optionsType)
    {
        RequireGroup(optionsType);
        return Path.Combine(GetSaveDirectoryPath(), $"{optionsType.Name}.{SaveFileExtension}");
    }

    public static T LoadDefautOptionsAsset<T>() where T : UserOptions => (T)LoadDefaultOptionsAsset(typeof(T));

    public static UserOptions LoadDefaultOptionsAsset(Type optionsType)
    {
        RequireGroup(optionsType);
        var shipped = Assets.Load<UserOptions>(OptionsAssetPath + optionsType.Name);
        // A missing asset or one of another type fails the test, and a new instance with its
        // initial values stands in. A shipped asset is returned itself, so a caller that means to
        // change it should take the copying method below.
        return optionsType.IsInstanceOfType(shipped) ? shipped : CreateInstance(optionsType)!;
    }

    public static T LoadAndCopyDefaultOptionsAsset<T>() where T : UserOptions => (T)LoadAndCopyDefaultOptionsAsset(typeof(T));

    public static UserOptions LoadAndCopyDefaultOptionsAsset(Type optionsType)
    {
        var defaults = LoadDefaultOptionsAsset(optionsType);
        var copy = CreateInstance(optionsType)!;
        // Copies values into a separate instance, so that RestoreDefaults can call Reset on it
        // without altering the loaded asset.
        copy.CopyFrom(defaults);
        return copy;
    }

    /// <summary>
    /// Gives null for a type outside the group family, UserOptions itself included. The callers
    /// here check the type first, hence their null-forgiving marks.
    /// </summary>
    public static UserOptions? CreateInstance(Type optionsType) =>
        optionsType.IsSubclassOf(typeof(UserOptions)) ? (UserOptions?)Activator.CreateInstance(optionsType) : null;

    internal static bool Write(UserOptions options)
    {
        var file = new JsonObject();
        // Built before the try, so an option type that ToJson does not know throws to the caller
        // instead of passing for a disk failure.
        foreach (var (key, option) in options.Stored) file[key] = new JsonObject { [ValueKey] = ToJson(option.BoxedValue) };

        try
        {
            AtomicFile.WriteText(GetSavePath(options.GetType()), file.ToJsonString(Indented));
            return true;
        }
        catch (Exception error) when (AtomicFile.IsDiskFailure(error))
        {
            Log.Error($"[{options.GetType().Name}] The options could not be saved: {error.Message}");
            return false;
        }
    }

    /// <summary>
    /// Takes over the values that the file has. False, with nothing changed, when there is no file fit to read. A file that holds
    /// no options is set aside, so that saving the defaults does not destroy what someone may still want back.
    /// </summary>
    internal static bool Read(UserOptions options)
    {
        // Values wait here until the whole file has been converted. A bad tenth entry thus leaves
        // the first nine options untouched as well.
        var values = new List<(IOption Option, object Value)>();
        var path = "";
        try
        {
            path = GetSavePath(options.GetType());
            if (!File.Exists(path)) return false;

            // Valid JSON that is not an object, such as a list or null, is treated like broken
            // JSON and set aside.
            var file = JsonNode.Parse(File.ReadAllText(path)) as JsonObject ?? throw new JsonException("It holds no object.");
            foreach (var (key, option) in options.Stored)
            {
                // A key that the file lacks is passed over and its option keeps its present value,
                // so a file with fewer options is still accepted. An entry of the wrong kind
                // throws and rejects the file.
                if (file[key]?[ValueKey] is { } stored) values.Add((option, FromJson(stored, option.BoxedValue)));
            }
        }
        catch (Exception error) when (error is JsonException or InvalidOperationException or FormatException or ArgumentException)
        {
            SetAside(options, path, error);
            return false;
        }
        catch (Exception error) when (AtomicFile.IsDiskFailure(error))
        {
            // Here the disk failed rather than the content, so the file is not renamed as corrupt.
            Log.Warning($"[{options.GetType().Name}] The options file cannot be read, so the defaults are used: {error.Message}");
            return false;
        }

        // Nothing is left to parse by now. Options whose value differs raise Changed as they are
        // set.
        foreach (var (option, value) in values) option.BoxedValue = value;
        return true;
    }

    static void SetAside(UserOptions options, string path, Exception error)
    {
        try
        {
            // Only the latest corrupt copy is kept, as an earlier one is overwritten.
            File.Move(path, path + ".corrupt", overwrite: true);
            Log.Warning($"[{options.GetType().Name}] '{path}' is corrupt ({error.Message}). It was set aside, and defaults are used.");
        }
        catch (Exception failure) when (AtomicFile.IsDiskFailure(failure))
        {
            Log.Warning($"[{options.GetType().Name}] '{path}' is corrupt and cannot be set aside, so defaults are used: {failure.Message}");
        }
    }

    /// <summary>
    /// JSON has no number for NaN or infinity, so such a float is written as 0.
    /// </summary>
    static JsonNode ToJson(object value) => value switch
    {
        bool flag => flag,
        int whole => whole,
        float number => float.IsFinite(number) ? number : 0,
        Color color => new JsonObject { ["r"] = color.R, ["g"] = color.G, ["b"] = color.B, ["a"] = color.A },
        Int2 size => new JsonObject { ["x"] = size.X, ["y"] = size.Y },
        EquatableEnum<WindowMode> mode => new JsonObject { [ValueKey] = (int)mode.Value },
        _ => throw new NotSupportedException($"An option cannot hold a {value.GetType().Name}."),
    };

    /// <summary>
    /// The option's present value picks the type, since a bare 5 in the file may be an int or a
    /// float. The result must be exactly that type, because BoxedValue unboxes it with a cast. A
    /// non-finite float keeps the present value; missing parts become 0, except a colour's alpha,
    /// which becomes 1.
    /// </summary>
    static object FromJson(JsonNode node, object like) => like switch
    {
        bool => (bool)node,
        int => (int)node,
        float => float.IsFinite((float)node) ? (float)node : like,
        Color => new Color((float?)node["r"] ?? 0, (float?)node["g"] ?? 0, (float?)node["b"] ?? 0, (float?)node["a"] ?? 1),
        Int2 => new Int2((int?)node["x"] ?? 0, (int?)node["y"] ?? 0),
        EquatableEnum<WindowMode> => new EquatableEnum<WindowMode>((WindowMode)((int?)node[ValueKey] ?? 0)),
        _ => throw new NotSupportedException($"An option cannot hold a {like.GetType().Name}."),
    };

    /// <summary>
    /// Passes only true subclasses: UserOptions itself is refused too.
    /// </summary>
    static void RequireGroup(Type optionsType)
    {
        if (!optionsType.IsSubclassOf(typeof(UserOptions)))
            throw new ArgumentException($"{optionsType} must inherit from {nameof(UserOptions)}", nameof(optionsType));
    }
}
