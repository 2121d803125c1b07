namespace Tulmar.Game;

// Player reports. This server keeps none: a report that passes every check counts against the reporter's pace and is answered
// with the refusal.
public sealed partial class TulmarAdmin
{
    public const float SegundosEntreDenuncias = 60;
    public const int DenunciasEm10Min = 5;

    const float JanelaDasDenuncias = 600;
    const int MaiorNome = 32;

    const string EscolhaOuDigite = "Escolha ou digite o nick de quem você quer denunciar.";

    /// <summary>The reasons a player may be reported for, in the order of their index; the last is "Outro".</summary>
    public static readonly string[] MotivosDaDenuncia =
        ["Wallhack", "Aimbot", "Speed / teleporte", "Uso de bug", "Ofensa / racismo", "Nome ou bandeira ofensiva", "Outro"];

    static readonly Dictionary<int, List<float>> _denunciasDe = [];

    static void EsquecerDenuncias() => _denunciasDe.Clear();

    /// <summary>A name without a leading clan tag in brackets, at most 32 letters.</summary>
    public static string SemTag(string? s)
    {
        var nome = (s ?? "").Trim();
        if (nome.StartsWith('[') && nome.IndexOf(']') is > 0 and var fim) nome = nome[(fim + 1)..].Trim();
        return nome.Length > MaiorNome ? nome[..MaiorNome] : nome;
    }

    static void AoDenunciar(NetworkConnection conn, TulmarDenuncia denuncia)
    {
        if (!conn.IsAuthenticated) return;

        var resposta = Julgar(conn, denuncia);
        if (Servidor is { } servidor && conn.IsActive) servidor.Send(conn, new TulmarAvisoDoAdmin { Tipo = AvisoDenuncia, Texto = resposta });
    }

    static string Julgar(NetworkConnection conn, TulmarDenuncia denuncia)
    {
        if (TulmarModo.Detonacao) return "Denúncia só no mapa de sobrevivência.";

        var agora = Clock.UnscaledTime;
        if (!_denunciasDe.TryGetValue(conn.ClientId, out var vezes)) _denunciasDe[conn.ClientId] = vezes = [];
        vezes.RemoveAll(quando => agora - quando > JanelaDasDenuncias);
        if (vezes.Count > 0 && agora - vezes[^1] < SegundosEntreDenuncias) return "Espere 1 minuto para mandar outra denúncia.";
        if (vezes.Count >= DenunciasEm10Min) return "Muitas denúncias seguidas. Espere alguns minutos.";

        var nome = SemTag(denuncia.Apelido);
        var alvo = denuncia.Alvo >= 0 && Servidor?.Clients.ContainsKey(denuncia.Alvo) == true ? denuncia.Alvo : -1;
        if (alvo < 0)
        {
            if (nome.Length == 0) return EscolhaOuDigite;

            alvo = Servidor?.Clients.Keys.FirstOrDefault(id => TulmarApelido.Do(id).Equals(nome, StringComparison.OrdinalIgnoreCase), -1) ?? -1;
        }

        if (alvo < 0 && nome.Length < 2) return EscolhaOuDigite;
        if (alvo == conn.ClientId) return "Você não pode denunciar você mesmo.";

        vezes.Add(agora);
        return "Este servidor não recebe denúncias.";
    }
}
