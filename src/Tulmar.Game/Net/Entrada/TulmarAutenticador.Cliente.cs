namespace Tulmar.Game;

// The client's half. Anyone can run a server, so only an official one is shown the account or may change it.
public sealed partial class TulmarAutenticador
{
    /// <summary>The credential provider. It is handed the callback (kind, credential), and may call it later.</summary>
    public static Action<Action<string, string>>? ObterCredencial { get; set; }

    /// <summary>Why the server refused this client's present attempt, or null.</summary>
    public static string? UltimaRecusa { get; private set; }

    /// <summary>The account name of the last accepted login.</summary>
    public static string ContaAtual { get; private set; } = "";

    bool ServidorOficial =>
        Settings.OfficialAddress.Length > 0
            && Settings.OfficialAddress.Equals(Rede.Transport.ClientAddress, StringComparison.OrdinalIgnoreCase);

    [Startup(StartupPhase.Earliest)]
    internal static void Zerar() => (ObterCredencial, UltimaRecusa, ContaAtual, _recusaComoVeio) = (null, null, "", null);

    static string LerRecusaDoApelido(string motivo)
    {
        var texto = TulmarApelido.MotivoNoIdioma(motivo, out var existe);
        if (existe) TulmarApelido.MarcarRecusado(TulmarApelido.Guardado);
        else if (!TulmarApelido.TemGuardado) texto = TulmarApelido.TextoDeEscolha;

        return TulmarApelido.RecusaPendente = texto;
    }

    void AoMudarCliente(ConnectionState estado)
    {
        if (estado == ConnectionState.Starting) UltimaRecusa = null;
        if (estado != ConnectionState.Started) return;

        if (!ServidorOficial) Pedir(TulmarLoginGoogle.TipoGoogle, "");
        else if (ObterCredencial is { } obter) obter(Pedir);
        else Pedir("dev", TulmarAparelho.IdDaPlataforma ?? "sem-id");
    }

    void Pedir(string tipo, string credencial)
    {
        if (IsDestroyed) return;

        Rede.Client.Send(new TulmarPedidoDeEntrada
        {
            Tipo = tipo,
            Credencial = credencial,
            Versao = string.IsNullOrEmpty(TulmarAtualizador.VersaoFingida) ? App.Version : TulmarAtualizador.VersaoFingida,
            Apelido = TulmarApelido.ParaOPedido(),
            Aparelho = $"{TulmarAparelho.Id}|{TulmarAparelho.Modelo}",
        });
    }

    void AoReceberResposta(TulmarRespostaDeEntrada resposta)
    {
        if (resposta.Ok)
        {
            LerAceite(resposta);
            return;
        }

        UltimaRecusa = LerRecusa(resposta.Motivo);
        Log.Warning($"[TulmarAutenticador] o servidor recusou a entrada: {UltimaRecusa}");
        TulmarDestino.RegistrarErro(UltimaRecusa);
    }

    void LerAceite(TulmarRespostaDeEntrada resposta)
    {
        ContaAtual = resposta.Nome;
        if (!resposta.ApelidoProvisorio && TulmarApelido.Validar(resposta.Apelido) is null) TulmarApelido.Guardar(resposta.Apelido);
        else if (resposta.ApelidoProvisorio && !TulmarApelido.TemGuardado) TulmarApelido.RecusaPendente = TulmarApelido.TextoDeEscolha;

        TulmarApelido.LerResposta(resposta.Motivo, resposta.Apelido);
        if (ServidorOficial)
        {
            TulmarContaTulmar.LerAceite(resposta.Motivo);
            TulmarContaTulmar.LerId(resposta.Motivo);
        }

        var como = resposta.Nome.Length == 0 ? "(servidor sem contas)" : $"como '{resposta.Nome}'";
        Log.Info($"[TulmarAutenticador] entrei {como}, apelido '{resposta.Apelido}'.");
    }

    /// <summary>Acts on a refusal, and gives the text to show.</summary>
    string LerRecusa(string motivo)
    {
        _recusaComoVeio = null;
        if (motivo.StartsWith(TulmarBanimentos.Prefixo, StringComparison.Ordinal))
        {
            TulmarTelaDoBanido.Receber(motivo);
            return TulmarTelaDoBanido.TextoCurto(motivo);
        }

        if (LinhasDeResposta.Apos(motivo, TulmarContaTulmar.PrefixoExclusao) is { } data && ServidorOficial)
        {
            return TulmarContaTulmar.LerExclusao(data);
        }

        if (LinhasDeResposta.Apos(motivo, TulmarContaTulmar.Prefixo) is { } daConta)
        {
            if (ServidorOficial) TulmarContaTulmar.LerRecusa(daConta);
            return daConta;
        }

        return LinhasDeResposta.Apos(motivo, TulmarApelido.PrefixoRecusa) is { } doApelido ? LerRecusaDoApelido(doApelido) : RecusaNoIdioma(_recusaComoVeio = motivo);
    }
}
