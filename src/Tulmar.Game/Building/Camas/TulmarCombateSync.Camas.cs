/*
 * Carries a player's bag and bed requests from his client to the server and the answers back. The
 * Pedir methods and PorCama send only where EhMeu holds; the matching Servidor methods repeat the
 * tests on the server and then change the store, TulmarPortasSync.DoServidor, which keeps owners,
 * health and waits. Each change there raises MudouCamasDe, and the handler linked here answers by
 * sending that player's whole list to his hubs, so no handler sends it after a change. Refusals of
 * placing, picking up, giving and renaming mostly go through RecusarCama, while blows and shots
 * that fail end silently.
 */
namespace Tulmar.Game;

// Bags and beds: placing one, hits and shots on it, picking it up, giving it to a squad mate, renaming it, and the list of
// one's own that the death screen offers to respawn on.
public sealed partial class TulmarCombateSync
{
    /// <summary>
    /// In metres; both server reaches are wider than the 4 and 2.6 of AlcancePor and AlcanceUsar in
    /// TulmarCamaRegra.
    /// </summary>
    public const float AlcancePorCama = 5.5f, AlcancePegarCama = 4.1f, AlturaDaCama = 0.3f;

    /// <summary>
    /// Scratch lists shared by all hubs: ListaDeCamas clears and refills them, and the same index
    /// in each describes one bed. They hold good only until the next EnviarMinhasCamas, which is
    /// why the send copies them into arrays.
    /// </summary>
    static readonly List<int> _lIds = [];
    static readonly List<byte> _lTipos = [];
    static readonly List<Vector3> _lPos = [];
    static readonly List<float> _lFaltas = [];
    static readonly List<string> _lNomes = [];

    /// <summary>
    /// Static, so they add up over all hubs in the process.
    /// </summary>
    public static int CamasPostasAceitas, GolpesNaCamaAceitos, TirosNaCamaAceitos, CamasRecusadas;

    public void PorCama(byte tipo, Vector3 p, float yaw)
    {
        if (EhMeu) SendPorCamaServidor(tipo, p, yaw);
    }

    public void PedirPegarCama(int id)
    {
        if (EhMeu) SendPegarCamaServidor(id);
    }

    public void PedirDarCama(int id, string para)
    {
        if (EhMeu) SendDarCamaServidor(id, para ?? "");
    }

    public void PedirRenomearCama(int id, string nome)
    {
        if (EhMeu) SendRenomearCamaServidor(id, TulmarCamaRegra.LimparNome(nome));
    }

    public void PedirMinhasCamas()
    {
        if (EhMeu) SendMinhasCamasServidor();
    }

    /// <summary>The register's word that a player's beds changed: every hub of that player gets his list.</summary>
    [Startup(StartupPhase.Earliest)]
    internal static void LigarListaDasCamas()
    {
        // Removing the handler first keeps it single if this runs twice; otherwise each change
        // would send the list twice.
        TulmarPortasSync.MudouCamasDe -= MandarCamasPara;
        TulmarPortasSync.MudouCamasDe += MandarCamasPara;
    }

    static void MandarCamasPara(string quem)
    {
        foreach (var hub in Live.All<TulmarCombateSync>())
            if (hub.IsServer && hub.IsSpawned && hub.DonoValido is { } dono && TulmarPortasSync.Quem(dono) == quem) hub.EnviarMinhasCamas();
    }

    public void RecusarCama(string registro, string texto)
    {
        CamasRecusadas++;
        Recusa("cama: " + registro);
        Avisar(texto);
    }

    public void AvisarNoAparelho(string texto)
    {
        if (!string.IsNullOrEmpty(texto) && DonoValido is { } dono) SendAvisoDaBarricada(dono, texto);
    }

    /// <summary>The bed within reach of the player, measured to its foot raised 0.3 m.</summary>
    public bool CamaPerto(int id, float alcance, out CamaRede cama)
    {
        cama = default;
        if (TulmarPortasSync.DoServidor is not { } loja || !loja.CamaEm(id, out cama)) return false;

        // With the foot at the player's height and 4 m away, the distance is √(16 + 0.09) ≈ 4.01,
        // which still passes the 4.1 for picking up.
        return Vector3.Distance(Position, cama.Pos + Vector3.UnitY * AlturaDaCama) <= alcance;
    }

    /// <summary>This player's own beds, to him.</summary>
    public void EnviarMinhasCamas()
    {
        if (TulmarPortasSync.DoServidor is not { } loja || DonoValido is not { } dono) return;

        loja.ListaDeCamas(TulmarPortasSync.Quem(dono), _lIds, _lTipos, _lPos, _lFaltas, _lNomes);
        SendMinhasCamas(dono, [.. _lIds], [.. _lTipos], [.. _lPos], [.. _lFaltas], [.. _lNomes]);
    }

    [ServerCall(77)]
    void PorCamaServidor(byte tipo, Vector3 p, float yaw)
    {
        using var portugues = TulmarLocale.PeloServidor();
        // Kinds 0 and 1 pass. The rule's helpers treat any other number as a bag, so a 7 would be
        // priced and measured as a bag yet stored as 7.
        if (tipo > TulmarCamaRegra.Cama)
        {
            RecusarCama("tipo " + tipo, "");
            return;
        }

        if (!VivoEAcordado())
        {
            RecusarCama("morto ou desmaiado", "");
            return;
        }

        if (TulmarPortasSync.DoServidor is not { } loja || NaDetonacao)
        {
            RecusarCama("sem lista", "");
            return;
        }

        // Only counts the item; it is taken after every other test, so a refusal costs the player
        // nothing.
        var item = TulmarReceitas.IdDo(TulmarCamaRegra.NomeDoItem(tipo));
        if (item == 0 || !InventarioPronto(out var inventario) || inventario.ContarNoServidor(item) < 1)
        {
            RecusarCama("sem o item", "Você não tem " + (tipo == TulmarCamaRegra.Cama ? "a cama" : "o saco de dormir"));
            return;
        }

        if (!TulmarEntradaDoCliente.PoseValida(p, yaw) || !PertoNoChao(p, AlcancePorCama))
        {
            RecusarCama("longe", "Chegue mais perto");
            return;
        }

        // Passes false for personagens where the ghost in hand passes true, so the two answers can
        // differ.
        if (!TulmarCamaRegra.Avaliar(tipo, p, yaw, Object, false, out var porque))
        {
            RecusarCama("regra: " + porque, porque);
            return;
        }

        if (!TulmarZonasDeConstrucao.Permite(p, true, out var zona))
        {
            RecusarCama("zona", zona ?? "");
            return;
        }

        // Drops the point to the floor found under it before the area test and the store, so both
        // use the height where the bed will lie.
        if (TulmarBauRegra.Piso(p, p.Y, out var chao)) p.Y = chao;
        var quem = TulmarPortasSync.Quem(Owner);
        if (!loja.PodePorCama(quem, tipo, p, out var texto))
        {
            RecusarCama(texto, texto);
            return;
        }

        // The last step that can refuse. Nothing returns between it and NovaCama, so a taken item
        // becomes a bed.
        if (!inventario.TirarNoServidor(item, 1))
        {
            RecusarCama("item sumiu", "Você não tem o item");
            return;
        }

        // The negative values ask for defaults: full health for the kind, a wait counted from now,
        // and the next free id. NovaCama raises the change event itself, so the new list is sent
        // before the placed message.
        loja.NovaCama(tipo, p, yaw, quem, -1, -1, -1, "");
        CamasPostasAceitas++;
        // 120 s reads as 2 min for a bed, 300 s as 5 min for a bag.
        var minutos = (int)MathF.Round(TulmarCamaRegra.Recarga(tipo) / 60, MidpointRounding.ToEven);
        if (DonoValido is { } dono)
            SendCamaPosta(dono, (tipo == TulmarCamaRegra.Cama ? "Cama no lugar" : "Saco de dormir no lugar") + " · pronta em " + minutos + " min");
    }

    [TargetCall(78)]
    void CamaPosta(string texto)
    {
        TulmarCamaNaMao.Posta();
        if (!string.IsNullOrEmpty(texto)) TulmarAvisos.Curto(texto, 3);
    }

    [ServerCall(79)]
    void GolpeNaCamaServidor(int id) => AcertarCama(id, tiro: false);

    [ServerCall(80)]
    void TiroNaCamaServidor(int id) => AcertarCama(id, tiro: true);

    void AcertarCama(int id, bool tiro)
    {
        using var portugues = TulmarLocale.PeloServidor();
        var loja = TulmarPortasSync.DoServidor;
        // Gives null when the store or the bed is missing; the later loja! relies on GolpeAceito
        // refusing in that case.
        Vector3? Alvo() => loja is not null && loja.CamaEm(id, out var c) ? c.Pos + Vector3.UnitY * AlturaDaCama : null;
        if (!GolpeAceito(RegraDeGolpe.Cama, tiro, Alvo, out var arma, out var ponto)) return;

        // A bed takes what a wooden house piece takes from inside: the tier table's blow or shot, an incendiary round's more.
        loja!.CamaEm(id, out var cama);
        var dano = DanoNoNivel(TulmarNiveis.Madeira, tiro, arma, dentro: true, out _);
        if (dano <= 0 || TulmarPortasSync.Atacando(Owner, tiro ? TulmarPortasSync.ModoTiro : TulmarPortasSync.ModoGolpe) is not { } alvo
            || !alvo.DanoNaCama(id, dano, out var resta)) return;

        if (tiro) TirosNaCamaAceitos++;
        else GolpesNaCamaAceitos++;
        var condicao = DepoisDoGolpe(RegraDeGolpe.Cama, tiro, arma, ponto);
        // The kind comes from the copy read before the damage, because a breaking blow has already
        // removed the bed from the store.
        var cheia = TulmarCamaRegra.VidaDe(cama.Tipo);
        // resta is a fraction: 12600 off a fresh bag of 50400 leaves 0.75, and a broken one gives
        // 0. Raw health would not fit the message's ushort, as a bed has 151200.
        TulmarPortasSync.EmNumero(resta, cheia, out var agora, out var total);
        if (DonoValido is { } dono) SendVidaDaCama(dono, cama.Tipo, agora, total, condicao);
    }

    [TargetCall(81)]
    void VidaDaCama(byte tipo, ushort agora, ushort cheia, sbyte condicao)
    {
        var nome = TulmarCamaRegra.Nome(tipo);
        TulmarVidaVosk.Mostrar(nome, agora, cheia, condicao, nome + TulmarLocale.T(" quebrou", " broke"));
    }

    [ServerCall(82)]
    void PegarCamaServidor(int id)
    {
        using var portugues = TulmarLocale.PeloServidor();
        if (!VivoEAcordado()) return;

        if (TulmarPortasSync.DoServidor is not { } loja || !CamaPerto(id, AlcancePegarCama, out _))
        {
            RecusarCama("pegar: longe", "Chegue mais perto");
            return;
        }

        // The bag leaves the world only once there is a backpack to take it.
        if (!InventarioPronto(out var inventario)) return;

        // The store checks the owner and removes the bed in one call, and the kind to give back
        // comes from its record, not from the client.
        if (!loja.PegarCama(id, TulmarPortasSync.Quem(Owner), out var tipo, out var texto))
        {
            RecusarCama("pegar: " + texto, texto);
            return;
        }

        inventario.DarNoServidor(TulmarReceitas.IdDo(TulmarCamaRegra.NomeDoItem(tipo)), 1);
        Avisar(TulmarCamaRegra.NomeDoItem(tipo) + " de volta na mochila");
    }

    [ServerCall(83)]
    void DarCamaServidor(int id, string para)
    {
        using var portugues = TulmarLocale.PeloServidor();
        if (TulmarPortasSync.DoServidor is not { } loja) return;

        var quem = TulmarPortasSync.Quem(Owner);
        // An empty key is refused by DarCama, which accepts only a squad mate other than the
        // giver.
        para ??= "";
        // The mate by the name his squad shows, not by his player key.
        if (loja.DarCama(id, quem, para, out var texto)) Avisar("Dado para " + (TulmarEquipeRede.Regra.DoJogador(quem)?.NomeDe(para) ?? para));
        else RecusarCama("dar: " + texto, texto);
    }

    [ServerCall(84)]
    void RenomearCamaServidor(int id, string nome)
    {
        using var portugues = TulmarLocale.PeloServidor();
        if (TulmarPortasSync.DoServidor is not { } loja) return;

        // Cleaned here too, since the client's cleaning does not bind what arrives. An empty
        // result is allowed: it clears the name, and the title falls back to the kind's.
        nome = TulmarCamaRegra.LimparNome(nome ?? "");
        if (loja.RenomearCama(id, TulmarPortasSync.Quem(Owner), nome, out var texto)) Avisar(nome == "" ? "Sem nome" : "Nome: " + nome);
        else RecusarCama("nome: " + texto, texto);
    }

    [ServerCall(85)]
    void MinhasCamasServidor() => EnviarMinhasCamas();

    /// <summary>
    /// Replaces the client's whole list and stamps the arrival time, from which waits count down
    /// locally: 120 s received reads 90 half a minute later.
    /// </summary>
    [TargetCall(86)]
    void MinhasCamas(int[] ids, byte[] tipos, Vector3[] lugares, float[] faltas, string[] nomes) =>
        TulmarCamaRegra.ReceberMinhas(ids, tipos, lugares, faltas, nomes);
}
