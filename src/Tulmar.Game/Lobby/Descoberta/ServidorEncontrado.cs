namespace Tulmar.Game;

/// <summary>A server as the lobby knows it. Two are the same server when address and port match.</summary>
public readonly record struct ServidorEncontrado(string? Nome, string Endereco, ushort Porta, int Jogadores = 0, int Maximo = 0,
    int RespostaMs = 0, int ReiniciaEm = -1, string? Versao = null, int Fila = 0, string? Modo = null)
{
    public string Nome { get; } = string.IsNullOrWhiteSpace(Nome) ? "Servidor" : Nome;

    /// <summary>The name of a server joined by its code, which has not said what it is called.</summary>
    public const string NomePorCodigo = "Servidor por codigo";

    /// <summary>The name as the player reads it: a server joined by code is named in his language.</summary>
    public string NomeMostrado => Nome == NomePorCodigo ? TulmarLocale.T("Servidor por codigo", "Server by code") : Nome;

    public bool Cheio => Maximo >= 1 && Jogadores >= Maximo;

    public string Codigo => CodigoDeServidor.Gerar(Endereco, Porta);

    public bool Equals(ServidorEncontrado other) => Porta == other.Porta && Endereco == other.Endereco;

    public override int GetHashCode() => (Endereco?.GetHashCode() ?? 0) ^ Porta;
}
