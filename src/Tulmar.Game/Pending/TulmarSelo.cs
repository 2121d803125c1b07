/*
 * Reads a badge byte whose lowest bit marks support, and writes player names as rich text from it.
 * Do gives 0 for each client, so a name gets the support colour only when the caller passes a byte
 * with that bit.
 */
namespace Tulmar.Game;

public static class TulmarSelo
{
    public static void LerResposta(string texto, bool temId) { }

    public static void Esquecer() { }

    public static byte Do(int clientId) => 0;

    /// <summary>
    /// Only bit 0 counts: 1 and 3 give true, 0 and 2 give false.
    /// </summary>
    public static bool TemApoio(byte selo) => (selo & 1) != 0;

    public static bool MeuFundador => false;

    public static bool MeuApoioAtivo => false;

    public static void Gravar(long venceUnix, bool fundador, bool ativo) { }

    public static Sprite? Medalha => null;

    public static Color CorDoNome => TulmarUI.Ouro;

    public static string NomeNoTexto(string nome, byte selo, string? cor, bool negrito)
    {
        var texto = negrito ? $"<b>{RichText.Literal(nome)}</b>" : RichText.Literal(nome);
        // Support wins over the colour passed in; without support, a null cor leaves the text with
        // no colour tag.
        return (TemApoio(selo) ? "#FFCB3D" : cor) is { } tinta ? $"<color={tinta}>{texto}</color>" : texto;
    }
}
