namespace Tulmar.Game;

/// <summary>A platform's package, as the version file announces it.</summary>
public sealed class TulmarPacoteDeAtualizacao
{
    public string url = "";
    public long tamanho;
    public string sha256 = "";
    public string assinatura = "";

    public bool Valido => url != "" && tamanho >= 1 && sha256.Length == 64 && assinatura != "";
}
