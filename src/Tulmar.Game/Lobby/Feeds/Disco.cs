namespace Tulmar.Game;

/// <summary>File work for caches and leftovers, where a disk that says no is no reason to stop.</summary>
static class Disco
{
    /// <summary>False when the disk refused.</summary>
    public static bool Tentar(Action trabalho)
    {
        try
        {
            trabalho();
            return true;
        }
        catch (Exception falha) when (AtomicFile.IsDiskFailure(falha))
        {
            return false;
        }
    }

    public static bool Apagar(string arquivo) => Tentar(() => File.Delete(arquivo));

    /// <summary>0 when there is no such file.</summary>
    public static long Tamanho(string arquivo) => new FileInfo(arquivo) is { Exists: true } info ? info.Length : 0;
}
