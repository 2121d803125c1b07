namespace Tulmar.Game;

// The client's half: it sends requests and reports, and keeps what the server answers for whatever drives it (the chat's admin
// commands, in this game).
public sealed partial class TulmarAdmin
{
    /// <summary>Whether the last sign-in was accepted, while this connection lasts.</summary>
    public static bool SouAdmin { get; private set; }

    /// <summary>Whether the server last said that this admin is invisible. The voice will not transmit while it is.</summary>
    public static bool InvisivelNoCliente { get; private set; }

    /// <summary>Whether an admin froze this player.</summary>
    public static bool CongeladoPeloAdmin { get; private set; }

    public static TulmarAdminLista Lista { get; private set; }

    /// <summary>Whether the last end of an observation asked to stay invisible.</summary>
    static bool _pareiMantendo;

    /// <summary>The unscaled time at which <see cref="Lista"/> came; −100 before the first.</summary>
    public static float ListaChegouEm { get; private set; } = -100;

    public static TulmarAdminMortes MortesVistas { get; private set; }

    public static TulmarAdminInventario InventarioVisto { get; private set; }

    public static TulmarAdminRastro RastroVisto { get; private set; }

    public static TulmarAdminContas ContasAchadas { get; private set; }

    public static TulmarAdminBans Bans { get; private set; }

    public static TulmarAdminAlertas Alertas { get; private set; }

    public static TulmarAdminDenuncias Denuncias { get; private set; }

    public static TulmarAdminAuditoria Auditoria { get; private set; }

    public static TulmarAdminFicha Ficha { get; private set; }

    public static event Action<TulmarRespostaAdmin>? Respondeu;

    public static event Action<TulmarAdminLista>? ListaChegou;

    public static event Action<TulmarAdminMortes>? MortesChegaram;

    public static event Action<TulmarAdminInventario>? InventarioChegou;

    public static event Action<TulmarAdminRastro>? RastroChegou;

    public static event Action<TulmarAdminAlerta>? AlertaNaHora;

    public static event Action<TulmarAdminContas>? ContasChegaram;

    public static event Action<TulmarAdminBans>? BansChegaram;

    public static event Action<TulmarAdminAlertas>? AlertasChegaram;

    public static event Action<TulmarAdminDenuncias>? DenunciasChegaram;

    public static event Action<TulmarAdminAuditoria>? AuditoriaChegou;

    public static event Action<TulmarAdminFicha>? FichaChegou;

    /// <summary>The answer to this player's report: whether it was taken, and the text to show.</summary>
    public static event Action<bool, string>? DenunciaRespondida;

    static bool ClienteLigado(out NetworkClient cliente)
    {
        cliente = null!;
        if (Rede is not { IsClient: true } rede || !rede.Client.IsStarted) return false;

        cliente = rede.Client;
        return true;
    }

    /// <summary>Sends an admin request. False when this game is not connected.</summary>
    public static bool Pedir(byte tipo, string? texto = null, int item = 0, int quantos = 0, int alvo = -1, Vector3 pos = default, bool liga = false)
    {
        if (!ClienteLigado(out var cliente)) return false;

        if (tipo == Observar && !liga) _pareiMantendo = (texto ?? "").Contains(Manter, StringComparison.Ordinal);
        return cliente.Send(new TulmarPedidoAdmin { Tipo = tipo, Texto = texto ?? "", Item = item, Quantos = quantos, Alvo = alvo, Pos = pos, Liga = liga });
    }

    /// <summary>Reports a player to the server. False when this game is not connected.</summary>
    public static bool Denunciar(int alvoId, string? apelido, int motivo, string? texto)
    {
        if (!ClienteLigado(out var cliente)) return false;

        var indice = (byte)Math.Clamp(motivo, 0, MotivosDaDenuncia.Length - 1);
        return cliente.Send(new TulmarDenuncia { Alvo = alvoId, Apelido = apelido ?? "", Motivo = indice, Texto = texto ?? "" });
    }

    static void ZerarCliente()
    {
        (Respondeu, ListaChegou, MortesChegaram, InventarioChegou, RastroChegou, AlertaNaHora) = (null, null, null, null, null, null);
        (ContasChegaram, BansChegaram, AlertasChegaram, DenunciasChegaram, AuditoriaChegou, FichaChegou) = (null, null, null, null, null, null);
        DenunciaRespondida = null;
        (Lista, ListaChegouEm, CongeladoPeloAdmin) = (default, -100, false);
        (SilencioChat, SilencioVoz, SilencioMotivo) = (false, false, "");
    }

    static void EsquecerNoCliente()
    {
        (SouAdmin, InvisivelNoCliente, SilencioAte) = (false, false, 0);
        _vozesSilenciadas.Clear();
        VersaoDasVozes++;
    }

    static void OuvirComoCliente(NetworkClient cliente)
    {
        cliente.On<TulmarRespostaAdmin>(AoResponder);
        cliente.On<TulmarAvisoDoAdmin>(AoAvisoDoAdmin);
        cliente.On<TulmarAdminLista>(lista =>
        {
            // Stored first: a command that waited for the list finds its player in it.
            (Lista, ListaChegouEm) = (lista, Clock.UnscaledTime);
            Guard.Raise(ListaChegou, lista);
        });
        cliente.On<TulmarAdminMortes>(mortes => MortesVistas = Guardar(MortesChegaram, mortes));
        cliente.On<TulmarAdminInventario>(inventario => InventarioVisto = Guardar(InventarioChegou, inventario));
        cliente.On<TulmarAdminRastro>(rastro => RastroVisto = Guardar(RastroChegou, rastro));
        cliente.On<TulmarAdminAlerta>(alerta => Guardar(AlertaNaHora, alerta));
        cliente.On<TulmarAdminContas>(contas => ContasAchadas = Guardar(ContasChegaram, contas));
        cliente.On<TulmarAdminBans>(bans => Bans = Guardar(BansChegaram, bans));
        cliente.On<TulmarAdminAlertas>(alertas => Alertas = Guardar(AlertasChegaram, alertas));
        cliente.On<TulmarAdminDenuncias>(denuncias => Denuncias = Guardar(DenunciasChegaram, denuncias));
        cliente.On<TulmarAdminAuditoria>(auditoria => Auditoria = Guardar(AuditoriaChegou, auditoria));
        cliente.On<TulmarAdminFicha>(ficha => Ficha = Guardar(FichaChegou, ficha));
        cliente.StateChanged += estado =>
        {
            if (estado == ConnectionState.Started) return;

            (SouAdmin, InvisivelNoCliente, Lista, ListaChegouEm) = (false, false, default, -100);

            // The live list and a command waiting for it belonged to that server: kept, a command that named a far player on
            // the next server waited for a list that server was never asked for, and went nowhere without a word.
            (_listaDoAdmin, _jogadoresNaLista, _esperandoALista) = (false, -1, null);
        };
    }

    /// <summary>Raises the event with what came, and gives it back to be stored first.</summary>
    static T Guardar<T>(Action<T>? evento, T recebido)
    {
        Guard.Raise(evento, recebido);
        return recebido;
    }

    static void AoResponder(TulmarRespostaAdmin resposta)
    {
        if (resposta.Tipo == Senha) SouAdmin = resposta.Ok;

        // The voice must hold its tongue while nobody is to hear the admin: learnt from his own answers.
        if (resposta.Ok && resposta.Tipo == FicarInvisivel) InvisivelNoCliente = resposta.Texto.StartsWith("Invisível", StringComparison.Ordinal);
        if (resposta.Ok && resposta.Tipo == Observar)
            InvisivelNoCliente = resposta.Texto.StartsWith("Observando", StringComparison.Ordinal) || (InvisivelNoCliente && _pareiMantendo);
        if (InvisivelNoCliente) TulmarVoz.Falar(false);
        Guard.Raise(Respondeu, resposta);
    }

    /// <summary>The notices to this player: announcement, freeze, kick, then the moderation kinds and the report's answer.</summary>
    public static void AoAvisoDoAdmin(TulmarAvisoDoAdmin aviso)
    {
        switch (aviso.Tipo)
        {
            case AvisoAnuncio:
                TulmarAvisos.NaFaixa(aviso.Texto);
                break;
            case AvisoCongelar:
                CongeladoPeloAdmin = TulmarMovimentoState.Congelado = aviso.Liga;
                TulmarAvisos.NaFaixa(aviso.Liga ? "Você foi CONGELADO por um admin. Aguarde." : "Você foi liberado.");
                break;
            case AvisoExpulsao:
                TulmarAvisos.NaFaixa("Você foi EXPULSO: " + aviso.Texto);
                Log.Info($"[TulmarAdmin] expulso do servidor: {aviso.Texto}");

                // The connection closes right after the notice, and the lobby would read only that it dropped.
                TulmarNetBootstrap.SaidaCombinada = TulmarLocale.Traduzir("Você foi EXPULSO: " + aviso.Texto);
                break;
            case AvisoDenuncia:
                Guard.Raise(DenunciaRespondida, aviso.Liga, aviso.Texto ?? "");
                break;
            default:
                AoAvisoDeModeracao(aviso);
                break;
        }
    }
}
