/*
 * Carries furnace and campfire requests from the player's machine to the server, and the answers
 * back. The public methods only send; the ServerCall methods check the request again against
 * TulmarPortasSync.DoServidor and the server's count of the backpack before they change anything,
 * and the TargetCall methods pass the result to the tool or the screen. Taking a piece apart needs
 * two calls in order, a start and a finish, joined by _tirarFornalhaId and _tirarFornalhaDesde.
 * Fuel and slot requests go through AcaoLiberada, which sets their pace, and normally end in
 * ResponderFornalha with the furnace's new state.
 */
using BrundaleGames;
using System.Globalization;
using static Tulmar.Game.TulmarFornalhaRegra;

namespace Tulmar.Game;

// Furnaces and campfires: placing one, taking it apart, hitting it, and every request of its screen (fuel, fire, slots). The
// server trusts nothing of the client but the id, the action and the slot; what moves is counted from the backpack and the
// furnace as the server holds them.
public sealed partial class TulmarCombateSync
{
    /// <summary>
    /// Reach for placing, taking apart and using the screen, in that order. The first serves the
    /// campfire as well as the furnace.
    /// </summary>
    public const float AlcancePorFornalha = 6.5f, AlcanceTirarFornalha = 4.9f, AlcanceDaTelaDaFornalha = 5.4f;

    /// <summary>
    /// The height lifts the target of a hit above the furnace's position. The three damages are for
    /// the axe, any other blow, and a shot.
    /// </summary>
    const float AlturaDoGolpeNaFornalha = 0.9f, DanoDoMachadoNaFornalha = 35, DanoDoGolpeNaFornalha = 15, DanoDoTiroNaFornalha = 100;
    /// <summary>
    /// The slack is taken off the time a dismantling must last, so a hold of 4 s would pass from
    /// 3.5 s on.
    /// </summary>
    const float EntreAcoesNaFornalha = 0.12f, FolgaDoTirarFornalha = 0.5f, AvisoDaFornalhaPosta = 2.5f;

    /// <summary>
    /// Static, so these totals run over all players. The last two add up items, while the others go
    /// up by one for each accepted request.
    /// </summary>
    public static int FornalhasPostasAceitas, FogueirasPostasAceitas, FornalhasDesmontadasAceitas, GolpesNaFornalhaAceitos,
        TirosNaFornalhaAceitos, AcoesNaFornalha, PegosDaFornalha, FicaramNaFornalha;

    /// <summary>
    /// The piece whose dismantling was accepted to start, or -1. Both the start and the finish
    /// reset it, so one start serves one finish.
    /// </summary>
    int _tirarFornalhaId = -1;
    /// <summary>
    /// Both are times of EtapaDaObra.Agora: when the dismantling began, and when the last fuel or
    /// slot request was let through.
    /// </summary>
    float _tirarFornalhaDesde = -1, _ultimaAcaoFornalha;

    /// <summary>
    /// When EhMeu is false the request is dropped without a sign to the caller; the same holds for
    /// the other senders below.
    /// </summary>
    public void PorFornalha(byte tipo, Vector3 p, float yaw)
    {
        if (EhMeu) SendPorFornalhaServidor(tipo, p, yaw);
    }

    public void PorFogueira(Vector3 p, float yaw)
    {
        if (EhMeu) SendPorFogueiraServidor(p, yaw);
    }

    public void ComecarTirarFornalha(int id)
    {
        if (EhMeu) SendComecarTirarFornalhaServidor(id);
    }

    /// <summary>
    /// The server accepts this only for the id of the last accepted ComecarTirarFornalha, and only
    /// once enough time has passed since then.
    /// </summary>
    public void TerminarTirarFornalha(int id)
    {
        if (EhMeu) SendTerminarTirarFornalhaServidor(id);
    }

    /// <summary>
    /// Only reads, so the server does not hold it to the pace of the actions.
    /// </summary>
    public void PedirEstadoFornalha(int id)
    {
        if (EhMeu) SendEstadoFornalhaServidor(id);
    }

    /// <summary>
    /// The item matters only when fuel is moved in or out; lighting and the planks from the
    /// shoulder ignore it.
    /// </summary>
    public void PedirAcaoFornalha(int id, byte acao, byte item)
    {
        if (EhMeu) SendAcaoFornalhaServidor(id, acao, item);
    }

    /// <summary>
    /// The itemId is read only when something is put in; when taking out, the server finds the item
    /// in the slot itself.
    /// </summary>
    public void PedirVagaFornalha(int id, byte acao, byte vaga, int itemId)
    {
        if (EhMeu) SendVagaFornalhaServidor(id, acao, vaga, itemId);
    }

    /// <summary>
    /// The first text goes to Recusa, the second to the player. An empty second text still sends
    /// the cancel, so his tool stops without a message.
    /// </summary>
    void RecusarFornalha(string registro, string texto)
    {
        PalicadaRecusadas++;
        Recusa(registro);
        if (DonoValido is { } dono) SendFornalhaCancelada(dono, texto ?? "");
    }

    /// <summary>
    /// One test covers four numbers, because a NaN or an infinity in any of them carries into the
    /// sum; even opposite infinities add up to NaN, which is refused too.
    /// </summary>
    static bool Finito(Vector3 p, float yaw) => float.IsFinite(p.X + p.Y + p.Z + yaw);

    /// <summary>
    /// Each check comes before the item is taken, and the item is taken before the furnace is made.
    /// A refusal therefore costs the player nothing, and no furnace appears unpaid.
    /// </summary>
    [ServerCall(94)]
    void PorFornalhaServidor(byte tipo, Vector3 p, float yaw)
    {
        using var portugues = TulmarLocale.PeloServidor();
        // A byte cannot be negative, so only the upper end is checked, before the type is used to
        // look up names.
        if (tipo > Grande)
        {
            RecusarFornalha("fornalha: tipo " + tipo, "");
            return;
        }

        if (!VivoEAcordado())
        {
            RecusarFornalha("fornalha: morto ou desmaiado", "");
            return;
        }

        if (TulmarPortasSync.DoServidor is not { } loja)
        {
            RecusarFornalha("fornalha: sem lista", "");
            return;
        }

        var nome = NomeDoItem(tipo);
        var item = TulmarReceitas.IdDo(nome);
        // Id 0 counts as no such item, and an inventory not yet ready on the server is not counted
        // at all; both give the same refusal as an empty backpack.
        if (item == 0 || Inventario() is not { ProntoNoServidor: true } inventario || inventario.ContarNoServidor(item) < 1)
        {
            RecusarFornalha("fornalha: sem o item", "Você não tem a " + nome.ToLowerInvariant() + " (faça na mesa de trabalho)");
            return;
        }

        // On false the refusal has already been sent. On true p may have moved onto the ground,
        // and the steps below use that moved point.
        if (!ColocarFogo(tipo, ref p, yaw, "fornalha: ")) return;

        if (!loja.CabeFornalha(TulmarPortasSync.Quem(Owner), p, tipo, out var id, out var cabe))
        {
            RecusarFornalha("fornalha: " + cabe, cabe);
            return;
        }

        // The last gate: the count above does not guarantee the removal, so its result decides
        // whether the furnace is made.
        if (!inventario.TirarNoServidor(item, 1))
        {
            RecusarFornalha("fornalha: item sumiu", "Você não tem a fornalha");
            return;
        }

        loja.NovaFornalha(id, tipo, p, yaw, -1, 0);
        FornalhasPostasAceitas++;
        TulmarZumbi.Barulho(p, BarulhoDeObra);
        if (DonoValido is { } dono) SendFornalhaPosta(dono, Nome(tipo) + " no lugar");
    }

    /// <summary>
    /// Same order of checks as the furnace, but paid for in firewood, and recorded under the player
    /// who makes it; that record later decides who may take it apart.
    /// </summary>
    [ServerCall(95)]
    void PorFogueiraServidor(Vector3 p, float yaw)
    {
        using var portugues = TulmarLocale.PeloServidor();
        if (!VivoEAcordado())
        {
            RecusarFornalha("fogueira: morto ou desmaiado", "");
            return;
        }

        if (TulmarPortasSync.DoServidor is not { } loja)
        {
            RecusarFornalha("fogueira: sem lista", "");
            return;
        }

        var lenha = TulmarReceitas.IdDo(NomeLenha);
        if (lenha == 0 || Inventario() is not { ProntoNoServidor: true } inventario)
        {
            RecusarFornalha("fogueira: sem item lenha/inventario", "");
            return;
        }

        var tem = inventario.ContarNoServidor(lenha);
        if (tem < LenhasDaFogueira)
        {
            RecusarFornalha("fogueira: lenhas " + tem, "Precisa de " + LenhasDaFogueira + " lenhas (" + tem + "/" + LenhasDaFogueira + "): machado na tora");
            return;
        }

        if (!ColocarFogo(Fogueira, ref p, yaw, "fogueira: ")) return;

        var quem = TulmarPortasSync.Quem(Owner);
        if (!loja.CabeFogueira(quem, p, out var id, out var cabe))
        {
            RecusarFornalha("fogueira: " + cabe, cabe);
            return;
        }

        // The whole price leaves at once, after the place and the limit are settled, so a refused
        // campfire burns no firewood from the backpack.
        if (!inventario.TirarNoServidor(lenha, LenhasDaFogueira))
        {
            RecusarFornalha("fogueira: lenhas sumiram", "Faltam lenhas");
            return;
        }

        loja.NovaFogueira(id, quem, p, yaw);
        FogueirasPostasAceitas++;
        if (DonoValido is { } dono) SendFornalhaPosta(dono, "Fogueira pronta: ponha lenha e acenda");
    }

    /// <summary>The checks a furnace and a campfire share: reach, the spot, the zone; the point drops onto the ground found.</summary>
    bool ColocarFogo(byte tipo, ref Vector3 p, float yaw, string prefixo)
    {
        // The finite test must come first: a NaN height would make the last comparison false and
        // slip past it. Height has its own limit, so with the player at 10 a spot at 16 is refused
        // and one at 15.9 is not.
        if (!Finito(p, yaw) || !PertoNoChao(p, AlcancePorFornalha) || MathF.Abs(p.Y - Position.Y) >= 6)
        {
            RecusarFornalha(prefixo + "longe", "Chegue mais perto");
            return false;
        }

        if (!Avaliar(tipo, p, yaw, Object, false, out var porque))
        {
            RecusarFornalha(prefixo + "regra: " + porque, porque);
            return false;
        }

        if (!TulmarZonasDeConstrucao.Permite(p, true, out var zona))
        {
            RecusarFornalha(prefixo + "zona", zona ?? "");
            return false;
        }

        // With no ground found the point stays as it was sent.
        if (TulmarPisoLivre.Chao(p, out var chao, out _)) p.Y = chao;
        return true;
    }

    /// <summary>
    /// Runs at the start and again at the finish, since during the hold the player may walk off or
    /// put the hammer away, or the furnace may be lit. The texto is for the player, the motivo for
    /// the record.
    /// </summary>
    bool PodeTirarFornalha(int id, out string texto, out string motivo)
    {
        (texto, motivo) = ("", "");
        if (!VivoEAcordado()) return Nao("morto ou desmaiado", "", out texto, out motivo);
        if (!MarteloNaMaoServidor(out texto, out motivo)) return false;
        if (TulmarPortasSync.DoServidor is not { } loja || !loja.FornalhaEm(id, out var f)) return Nao("fornalha " + id + " nao existe", "", out texto, out motivo);
        if (!PertoNoChao(f.Pos, AlcanceTirarFornalha)) return Nao("longe", "Chegue mais perto da fornalha", out texto, out motivo);

        var quem = TulmarPortasSync.Quem(Owner);
        // A campfire belongs to the player who made it; a furnace belongs to the team of the base
        // that BandeiraDa reads from its id.
        if (EFogueira(id))
        {
            if (loja.DonoDaFogueira(id) != quem) return Nao("fogueira de outro", "Só quem fez a fogueira desmonta", out texto, out motivo);
        }
        else if (!loja.NaEquipe(BandeiraDa(id), quem))
        {
            return Nao("fora da equipe", "Só a equipe da base desmonta a fornalha", out texto, out motivo);
        }

        // Dismantling gives back only the piece or its firewood, so it must be out and empty
        // first; the store supplies the text that says why not.
        return loja.FornalhaVazia(id, out var vazia) || Nao("acesa ou com coisa dentro", vazia, out texto, out motivo);
    }

    [ServerCall(97)]
    void ComecarTirarFornalhaServidor(int id)
    {
        using var portugues = TulmarLocale.PeloServidor();
        // Cleared before the checks, so a refused start also cancels an earlier one that was
        // accepted.
        _tirarFornalhaId = -1;
        if (!PodeTirarFornalha(id, out var texto, out var motivo))
        {
            RecusarFornalha("fornalha tirar: " + motivo, texto);
            return;
        }

        (_tirarFornalhaId, _tirarFornalhaDesde) = (id, EtapaDaObra.Agora);
    }

    [ServerCall(98)]
    void TerminarTirarFornalhaServidor(int id)
    {
        using var portugues = TulmarLocale.PeloServidor();
        // Both values are read before the reset. A finish that is refused uses up the start as
        // well, and the player has to begin again.
        var (comecada, passou) = (_tirarFornalhaId, EtapaDaObra.Agora - _tirarFornalhaDesde);
        _tirarFornalhaId = -1;
        if (id != comecada)
        {
            RecusarFornalha("fornalha tirar: terminou sem comecar", "");
            return;
        }

        // The furnace may have been broken or removed during the hold; its type is also needed for
        // the time check.
        if (TulmarPortasSync.DoServidor is not { } loja || !loja.FornalhaEm(id, out var f))
        {
            RecusarFornalha("fornalha tirar: sumiu", "");
            return;
        }

        var tipo = TipoValido(f.Tipo);
        // For a type that takes 3 s, 2.4 s is refused and 2.5 s passes. Time is measured between
        // the arrivals of the two calls, so a start that arrives late shortens it.
        if (passou < SegundosTirar[tipo] - FolgaDoTirarFornalha)
        {
            RecusarFornalha("fornalha tirar: rapido demais (" + passou.ToString("0.0", CultureInfo.InvariantCulture) + " s)", "");
            return;
        }

        if (!PodeTirarFornalha(id, out var texto, out var motivo))
        {
            RecusarFornalha("fornalha tirar: " + motivo, texto);
            return;
        }

        // The piece leaves the list before anything is given back, so a repeated finish finds
        // nothing to pay for.
        loja.TirarFornalha(id, quebrou: false);
        FornalhasDesmontadasAceitas++;
        var inventario = Inventario();
        if (tipo == Fogueira)
        {
            var lenha = TulmarReceitas.IdDo(NomeLenha);
            if (lenha != 0) inventario?.DarNoServidor(lenha, LenhasDeVoltaDaFogueira);
            Avisar("Fogueira desmontada: " + LenhasDeVoltaDaFogueira + " lenhas de volta");
            return;
        }

        var item = TulmarReceitas.IdDo(NomeDoItem(tipo));
        if (item != 0) inventario?.DarNoServidor(item, 1);
        Avisar(Nome(tipo) + " na mochila");
    }

    [ServerCall(99)]
    void GolpeNaFornalhaServidor(int id) => AcertarFornalha(id, tiro: false);

    [ServerCall(100)]
    void TiroNaFornalhaServidor(int id) => AcertarFornalha(id, tiro: true);

    /// <summary>A blow or a shot on a furnace or campfire: the shared hit rule, the damage, then its health to the player.</summary>
    void AcertarFornalha(int id, bool tiro)
    {
        using var portugues = TulmarLocale.PeloServidor();
        var loja = TulmarPortasSync.DoServidor;
        // Looks the furnace up when the hit rule asks for it; null means it is no longer there.
        Vector3? Alvo() => loja is not null && loja.FornalhaEm(id, out var f) ? f.Pos + Vector3.UnitY * AlturaDoGolpeNaFornalha : null;
        if (!GolpeAceito(RegraDeGolpe.Fornalha, tiro, Alvo, out var arma, out var ponto)) return;

        // Read before the damage, so the type is still known if this hit breaks the piece. Media
        // only keeps the index into Vida valid when the lookup fails.
        var tipo = loja!.FornalhaEm(id, out var fornalha) ? TipoValido(fornalha.Tipo) : Media;
        // A shot does 100 whatever the weapon; the weapon's name matters only for blows.
        var dano = tiro ? DanoDoTiroNaFornalha : arma.Nome == NomeDoMachado ? DanoDoMachadoNaFornalha : DanoDoGolpeNaFornalha;
        // When the attack is not allowed or the damage is not taken, nothing below runs: no count,
        // no DepoisDoGolpe, no health shown.
        if (TulmarPortasSync.Atacando(Owner, tiro ? TulmarPortasSync.ModoTiro : TulmarPortasSync.ModoGolpe) is not { } alvo
            || !alvo.DanoNaFornalha(id, dano, out var resta)) return;

        if (tiro) TirosNaFornalhaAceitos++;
        else GolpesNaFornalhaAceitos++;
        var condicao = DepoisDoGolpe(RegraDeGolpe.Fornalha, tiro, arma, ponto);
        TulmarPortasSync.EmNumero(resta, Vida[tipo], out var agora, out var total);
        if (DonoValido is { } dono) SendVidaDaFornalhaNaTela(dono, tipo, agora, total, condicao);
    }

    /// <summary>
    /// Whether this player may use the furnace's screen: alive, the furnace there, near it, and no wall between them (the
    /// screen is opened by looking at the furnace, as a chest's is).
    /// </summary>
    bool PertoDaFornalha(int id, out string texto) => PertoDaFornalha(id, out texto, out _);

    bool PertoDaFornalha(int id, out string texto, out string motivo)
    {
        (texto, motivo) = ("", "longe/sumiu");
        // Leaves texto empty, which callers take as nothing to tell the player, so no closing
        // message is sent.
        if (!VivoEAcordado()) return false;
        if (TulmarPortasSync.DoServidor is not { } loja || !loja.FornalhaEm(id, out var f))
        {
            texto = "A fornalha sumiu";
            return false;
        }

        if (!PertoNoChao(f.Pos, AlcanceDaTelaDaFornalha))
        {
            texto = "Chegue mais perto da fornalha";
            return false;
        }

        if (!TulmarBauRegra.AtrasDaParede(Position, f.Pos)) return true;

        (texto, motivo) = ("Tem uma parede no caminho", "parede no caminho");
        return false;
    }

    /// <summary>The reach and pace of a fuel or slot request; out of reach or behind a wall, the screen closes.</summary>
    bool AcaoLiberada(int id, out TulmarPortasSync loja)
    {
        // Set only to satisfy the out parameter; callers may use loja only after a true result.
        loja = null!;
        if (!PertoDaFornalha(id, out var texto, out var motivo))
        {
            Recusa("fornalha acao: " + motivo);
            if (texto != "" && DonoValido is { } dono) SendFornalhaFechou(dono, id, texto);
            return false;
        }

        // The clock belongs to the player, not to the furnace, and only accepted requests move it:
        // after one at 10.00, one at 10.05 is refused and one at 10.13 passes. The refused one
        // gets no reply.
        if (EtapaDaObra.Agora - _ultimaAcaoFornalha < EntreAcoesNaFornalha)
        {
            Recusa("fornalha acao: rapido demais");
            return false;
        }

        _ultimaAcaoFornalha = EtapaDaObra.Agora;
        AcoesNaFornalha++;
        // Cannot be null here, since PertoDaFornalha returned true only after finding the furnace
        // in it.
        loja = TulmarPortasSync.DoServidor!;
        return true;
    }

    /// <summary>
    /// Out of reach, the answer is to close the screen, as with an action, but nothing is counted
    /// and the pace clock is left alone.
    /// </summary>
    [ServerCall(103)]
    void EstadoFornalhaServidor(int id)
    {
        using var portugues = TulmarLocale.PeloServidor();
        if (DonoValido is not { } dono) return;

        if (!PertoDaFornalha(id, out var texto))
        {
            if (texto != "") SendFornalhaFechou(dono, id, texto);
            return;
        }

        if (TulmarPortasSync.DoServidor!.EstadoDaFornalha(id, out var e)) SendEstadoDaFornalhaNaTela(dono, e);
    }

    [ServerCall(104)]
    void AcaoFornalhaServidor(int id, byte acao, byte item)
    {
        using var portugues = TulmarLocale.PeloServidor();
        if (!AcaoLiberada(id, out var loja)) return;

        var aviso = "";
        switch (acao)
        {
            case AcaoAcender:
                loja.AcenderFornalha(id, out aviso);
                break;
            case AcaoTabuaDoOmbro:
                aviso = TabuasDoOmbroNaFornalha(id, loja);
                break;
            // The guard covers both actions and has to stand before the plain case below, which
            // then handles firewood only.
            case AcaoColocarTudo or AcaoTirarTudo when item != ItemLenha:
                Recusa("fornalha: item " + item);
                return;
            case AcaoColocarTudo or AcaoTirarTudo:
                var lenha = TulmarReceitas.IdDo(NomeLenha);
                if (lenha == 0 || !InventarioPronto(out var inventario)) return;

                aviso = acao == AcaoColocarTudo ? LenhaNaFornalha(id, loja, inventario, lenha) : LenhaDaFornalha(id, loja, inventario, lenha);
                break;
            default:
                Recusa("fornalha: acao " + acao);
                return;
        }

        ResponderFornalha(id, loja, aviso);
    }

    /// <summary>
    /// Returns the line shown to the player, on success too. The type is judged before the amounts,
    /// so a piece that takes no planks says so even to a player with an empty shoulder.
    /// </summary>
    string TabuasDoOmbroNaFornalha(int id, TulmarPortasSync loja)
    {
        if (!loja.FornalhaEm(id, out var f)) return "A fornalha sumiu";

        var tipo = TipoValido(f.Tipo);
        if (tipo == Fogueira) return "A fogueira só queima lenha";
        if (MaxTabuas[tipo] < 1) return "A fornalha média só queima lenha";

        var noOmbro = TabuasNoOmbro;
        var cabe = loja.TabuasCabemNaFornalha(id);
        if (noOmbro == 0) return "Ponha tábuas no ombro (serrote na tora) e volte";
        if (cabe < 1) return "Combustível cheio";

        // With 5 planks on the shoulder and room for 3, 3 go in and 2 stay. Since n never exceeds
        // noOmbro, the cast below cannot wrap.
        var n = Math.Min(noOmbro, cabe);
        _tabuasNoOmbro.Value = (byte)(noOmbro - n);

        // The carrier record follows the shoulder at once, whether some planks stay on it or none.
        TulmarArvoresRede.ParouDeCarregar(this);
        loja.ColocarNaFornalha(id, ItemTabua, n);
        return (n == 1 ? "1 tábua" : n + " tábuas") + " na fornalha";
    }

    static string LenhaNaFornalha(int id, TulmarPortasSync loja, TulmarInventorySync inventario, int lenha)
    {
        var tem = inventario.ContarNoServidor(lenha);
        var cabe = loja.LenhasCabemNaFornalha(id);
        if (tem < 1) return "Você não tem lenha na mochila";
        if (cabe < 1) return "Não cabe mais lenha";

        var n = Math.Min(tem, cabe);
        // The backpack gives first; if that fails, the furnace gains nothing. Success returns an
        // empty text, and the new state sent afterwards shows the change.
        if (!inventario.TirarNoServidor(lenha, n)) return "Não deu para tirar da mochila";

        loja.ColocarNaFornalha(id, ItemLenha, n);
        return "";
    }

    static string LenhaDaFornalha(int id, TulmarPortasSync loja, TulmarInventorySync inventario, int lenha)
    {
        // Firewood comes out of the furnace first, and what the backpack cannot hold goes back: of
        // 6 taken out with room for 4, 2 return.
        var n = loja.TirarLenhaDaFornalha(id);
        if (n < 1) return "";

        var foram = PegarDaFornalha(inventario, lenha, n, out var aviso);
        loja.DevolverLenha(id, n - foram);
        return aviso;
    }

    [ServerCall(105)]
    void VagaFornalhaServidor(int id, byte acao, byte vaga, int itemId)
    {
        using var portugues = TulmarLocale.PeloServidor();
        if (!AcaoLiberada(id, out var loja) || !InventarioPronto(out var inventario)) return;

        var aviso = "";
        switch (acao)
        {
            case AcaoPorNaVaga:
                // The number that fits the slot, with the reason when it is below 1; the backpack
                // is counted only if something fits.
                var cabe = loja.CabeNaVaga(id, vaga, itemId, out var motivo);
                var tem = cabe < 1 ? 0 : inventario.ContarNoServidor(itemId);
                var n = Math.Min(tem, cabe);
                // This chain also does the work: the removal in its third test runs only when both
                // counts are at least 1. An empty aviso therefore means the items have already
                // left the backpack and must go into the slot.
                aviso = cabe < 1 ? (motivo != "" ? motivo : "Não cabe")
                    : tem < 1 ? "Você não tem esse item na mochila"
                    : !inventario.TirarNoServidor(itemId, n) ? "Não deu para tirar da mochila"
                    : "";
                if (cabe > 0 && tem > 0 && aviso == "") loja.PorNaVaga(id, vaga, itemId, n);
                break;
            case AcaoTirarDaVaga or AcaoPegarDoPronto:
                var pronto = acao == AcaoPegarDoPronto;
                // The item comes from the slot, not from the request, and is needed again to
                // return the part that did not fit.
                var quantos = loja.TirarDaVaga(id, vaga, pronto, out var item);
                if (quantos > 0)
                {
                    var foram = PegarDaFornalha(inventario, item, quantos, out aviso);
                    loja.DevolverNaVaga(id, vaga, pronto, item, quantos - foram);
                }

                break;
            default:
                Recusa("fornalha: vaga acao " + acao);
                return;
        }

        ResponderFornalha(id, loja, aviso);
    }

    /// <summary>
    /// Sends the notice before the state. If the player is gone nothing is sent, but the change
    /// already made stands.
    /// </summary>
    void ResponderFornalha(int id, TulmarPortasSync loja, string aviso)
    {
        if (DonoValido is not { } dono) return;

        if (!string.IsNullOrEmpty(aviso)) SendAvisoDaFornalha(dono, aviso);
        if (loja.EstadoDaFornalha(id, out var e)) SendEstadoDaFornalhaNaTela(dono, e);
    }

    /// <summary>Moves up to n of an item into the backpack's grid; what does not fit is the caller's to put back.</summary>
    static int PegarDaFornalha(TulmarInventorySync? inventario, int item, int n, out string aviso)
    {
        aviso = "";
        // Returning 0 makes the caller put the whole amount back.
        if (inventario is null || ItemDefinition.GetWithId(item) is not { } definicao)
        {
            aviso = "Item desconhecido";
            return 0;
        }

        var novo = TulmarInventorySync.NovoItem(definicao.Id);
        // A partial fit is allowed: of 10 with room for 7, foram is 7, and the totals below grow
        // by 7 taken and 3 left.
        var (foram, _) = inventario.AdicionarNaGrade(novo, n, parcial: true);
        PegosDaFornalha += foram;
        FicaramNaFornalha += n - foram;
        if (foram < n)
        {
            const string Cheia = TulmarInventorySync.TextoMochilaCheia;
            // Three cases: no item could be made, nothing fitted and the inventory says why, or a
            // part fitted and the text tells how much.
            aviso = novo is null ? Cheia
                : foram == 0 ? inventario.PorQueNaoCoube(novo, TulmarInventorySync.UmaPilha(novo, n), Cheia)
                : inventario.PegouParte(novo, foram, n);
        }
        return foram;
    }

    /// <summary>
    /// Answers both furnace and campfire placements.
    /// </summary>
    [TargetCall(96)]
    void FornalhaPosta(string texto)
    {
        TulmarFornalha.Posta();
        if (!string.IsNullOrEmpty(texto)) TulmarAvisos.Curto(texto, AvisoDaFornalhaPosta);
    }

    /// <summary>
    /// The tool is cancelled even when the text is empty; only the notice depends on it.
    /// </summary>
    [TargetCall(102)]
    void FornalhaCancelada(string texto)
    {
        TulmarFornalha.Cancelar();
        if (!string.IsNullOrEmpty(texto)) TulmarAvisos.DoServidor(texto);
    }

    /// <summary>
    /// The name is looked up here from the type, so the server sends a number instead of a text.
    /// </summary>
    [TargetCall(101)]
    void VidaDaFornalhaNaTela(byte tipo, ushort agora, ushort cheia, sbyte condicao)
    {
        var nome = TulmarFornalhaRegra.Nome(tipo);
        TulmarVidaVosk.Mostrar(nome, agora, cheia, condicao, nome + TulmarLocale.T(" quebrada", " broken"));
    }

    [TargetCall(106)]
    void EstadoDaFornalhaNaTela(FornalhaEstado estado) => TulmarTelas.ReceberFornalha(estado);

    /// <summary>
    /// The furnace screen gets the notice first; if it does not take it, the text shows as an
    /// ordinary server notice, so it is not lost.
    /// </summary>
    [TargetCall(107)]
    void AvisoDaFornalha(string texto)
    {
        if (!TulmarTelas.AvisoNaFornalha(texto)) TulmarAvisos.DoServidor(texto);
    }

    /// <summary>
    /// The screen is closed before the reason is shown, so the notice does not depend on it.
    /// </summary>
    [TargetCall(108)]
    void FornalhaFechou(int id, string texto)
    {
        TulmarTelas.FornalhaFechadaPeloServidor(id);
        if (!string.IsNullOrEmpty(texto)) TulmarAvisos.DoServidor(texto);
    }
}
