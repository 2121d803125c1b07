namespace Tulmar.Game;

/// <summary>What a phone says of the memory of the whole system. A computer has no such service.</summary>
public interface IMemoriaDoSistema
{
    long TotalBytes { get; }

    long DisponivelBytes { get; }
}

/// <summary>The system's memory as the overlay and the performance report show it, in MB.</summary>
public static class TulmarMemoriaDoSistema
{
    const int Megabyte = 1 << 20;

    /// <summary>False where the system does not say, or says less than a megabyte in all.</summary>
    public static bool Ler(out long usadoMb, out long totalMb)
    {
        (usadoMb, totalMb) = (0, 0);
        if (Perguntar() is not var (total, disponivel)) return false;

        (totalMb, usadoMb) = (total / Megabyte, total / Megabyte - disponivel / Megabyte);
        return totalMb >= 1;
    }

    /// <summary>−1 where the system does not say.</summary>
    public static long LivreMb() => Perguntar() is var (_, disponivel) ? disponivel / Megabyte : -1;

    /// <summary>A phone's bridge may fail in many ways; none of them may reach a frame.</summary>
    static (long Total, long Disponivel)? Perguntar()
    {
        try
        {
            return Device.Service<IMemoriaDoSistema>() is { } memoria ? (memoria.TotalBytes, memoria.DisponivelBytes) : null;
        }
        catch (Exception erro) when (erro is NotSupportedException or InvalidOperationException or ObjectDisposedException)
        {
            return null;
        }
    }
}
