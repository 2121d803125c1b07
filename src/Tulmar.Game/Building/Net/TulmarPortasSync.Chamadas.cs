namespace Tulmar.Game;

// The store's calls of the map doors: a door asked for by anyone near it, and its refusal. The workbench's sound is call 0.
public sealed partial class TulmarPortasSync
{
    /// <summary>The last texts that the store's damage paths wrote, for the server's diagnostics.</summary>
    public static string UltimoAlvo { get; set; } = "";

    public static string UltimoConteudoLargado { get; set; } = "";

    public static string UltimoAvisoDeRaid { get; set; } = "";

    /// <summary>On a client: asks the server to open or close a map door.</summary>
    public void Pedir(int indice)
    {
        if (IsClient) SendPedirPorta(indice);
    }

    /// <summary>Whether a cupboard's authorized list holds a player key.</summary>
    public bool NaEquipe(int bandeira, string quem) =>
        Bandeiras.DoServidor(bandeira, out var registro) && registro.Equipe.Contains(quem, StringComparer.Ordinal);

    [ServerCall(1, FromAnyone = true)]
    void PedirPorta(int indice, NetworkConnection quem) => PedirPortaNoServidor(indice, quem);

    [TargetCall(2)]
    void NaoAbre(string texto) => TulmarAvisos.DoServidor(texto);
}
