namespace Tulmar.Game;

/// <summary>The login request: the first thing that a client sends.</summary>
public struct TulmarPedidoDeEntrada : IBroadcast
{
    /// <summary>The kind of credential: "google", "tulmar" or "dev".</summary>
    public string Tipo;
    public string Credencial;
    public string Versao;

    /// <summary>See <see cref="TulmarApelido.ParaOPedido"/>.</summary>
    public string Apelido;

    /// <summary>The device's id, a bar, and its description.</summary>
    public string Aparelho;
}

/// <summary>The login reply.</summary>
public struct TulmarRespostaDeEntrada : IBroadcast
{
    public bool Ok;

    /// <summary>The reason of a refusal, or the answer lines of an acceptance.</summary>
    public string Motivo;

    /// <summary>The account's name; empty for a guest.</summary>
    public string Nome;
    public string Apelido;
    public bool ApelidoProvisorio;
}
