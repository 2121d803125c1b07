namespace Tulmar.Content;

/// <summary>Joins the embedded files of each language's folder, in the order of their names, into one phrase file.</summary>
static class PhraseFiles
{
    [Startup(StartupPhase.Catalogue)]
    internal static void Register()
    {
        Assets.Register("Idiomas/en", () => Join("en"));
        Assets.Register("Idiomas/es", () => Join("es"));
    }

    static TextFile Join(string language)
    {
        var assembly = typeof(PhraseFiles).Assembly;
        var files = assembly.GetManifestResourceNames().Where(name => name.StartsWith($"Idiomas.{language}."))
            .Order(StringComparer.Ordinal);
        return new TextFile(string.Join('\n', files.Select(Read)));

        string Read(string name)
        {
            using var reader = new StreamReader(assembly.GetManifestResourceStream(name)!);
            return reader.ReadToEnd().ReplaceLineEndings("\n");
        }
    }
}
