using System.Runtime.CompilerServices;

namespace Tulmar.Game;

// The hub's lines of shots and hits: put together only when they are written, in one string with the hub's name before them.
public sealed partial class TulmarCombateSync
{
    const string NomeNoLog = "[TulmarCombateSync] ";

    public void RegistrarTiro(string linha)
    {
        if (Diagnostico) Log.Info(NomeNoLog + linha);
    }

    /// <summary>A line written from its parts: nothing is formatted while the hub keeps no diagnostics.</summary>
    public void RegistrarTiro([InterpolatedStringHandlerArgument("")] ref LinhaDoRegistro linha)
    {
        if (Diagnostico) Log.Info(linha.ToStringAndClear());
    }

    /// <summary>Gathers a shot's line after the hub's name, in a rented buffer, only when the hub writes it.</summary>
    [InterpolatedStringHandler]
    public ref struct LinhaDoRegistro
    {
        DefaultInterpolatedStringHandler _texto;

        public LinhaDoRegistro(int literalLength, int formattedCount, TulmarCombateSync hub, out bool escrever)
        {
            escrever = hub.Diagnostico;
            _texto = new DefaultInterpolatedStringHandler(escrever ? NomeNoLog.Length + literalLength : 0, escrever ? formattedCount : 0);
            if (escrever) _texto.AppendLiteral(NomeNoLog);
        }

        // The compiler calls these by their parameters' names.
        public void AppendLiteral(string value) => _texto.AppendLiteral(value);

        public void AppendFormatted<T>(T value) => _texto.AppendFormatted(value);

        public void AppendFormatted<T>(T value, string? format) => _texto.AppendFormatted(value, format);

        public void AppendFormatted(string? value) => _texto.AppendFormatted(value);

        public void AppendFormatted(ReadOnlySpan<char> value) => _texto.AppendFormatted(value);

        public string ToStringAndClear() => _texto.ToStringAndClear();
    }
}
