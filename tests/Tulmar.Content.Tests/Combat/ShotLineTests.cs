namespace Tulmar.Content.Tests;

/// <summary>The hub's line of a shot is written after its name in one piece, and nothing of it is formatted while it keeps no diagnostics.</summary>
public sealed class ShotLineTests : IDisposable
{
    readonly Arena _arena = new(arguments: ["-servidor"]);

    public void Dispose() => _arena.Dispose();

    [Theory]
    [InlineData(true, "[TulmarCombateSync] TIRO cliente 3 ERROU | atraso 42 ms dist=1.5m", 1)]
    [InlineData(false, null, 0)]
    public void A_shot_line_is_built_only_when_written(bool diagnostics, string? line, int formatted)
    {
        var hub = _arena.Join(Vector3.Zero).Hub;
        hub.Diagnostico = diagnostics;
        var asked = 0;
        float Distance()
        {
            asked++;
            return 1.5f;
        }

        var before = _arena.Host.Log.Length;
        hub.RegistrarTiro($"TIRO cliente {3} ERROU | atraso {0.042 * 1000:F0} ms" + $" dist={Distance():F1}m");

        Assert.Equal(formatted, asked);
        Assert.Equal(line, _arena.Host.Log.Skip(before).Select(entry => entry.Message).SingleOrDefault());
    }
}
