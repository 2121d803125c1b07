/*
 * Carries each container action from the owning player's client to the server and the answer back.
 * The public request methods only send; the matching method ending in Servidor repeats the checks
 * against the server's own record, changes its stacks and calls BauMudou, which raises the version
 * and sends the stacks to the players who have the container open. PodeMexerNoBau is the gate for
 * work inside an existing container and finds the record from the kind of id. A refusal is text
 * alone through RecusarBau, or text plus the current stacks through RecusaDoBau. Taking and
 * storing put the inventory in wait first, and BauRecusado or ConteudoDoBau ends that wait.
 */
using System.Diagnostics.CodeAnalysis;
using static Tulmar.Game.TulmarPortasSync;

namespace Tulmar.Game;

// Chests and the other containers: placing a chest, opening and closing any container, taking, storing, moving and dropping
// stacks, packing an empty chest, and hits on chests. The server relies on nothing the client says about a container but
// its id, and a stack is named by its index and the item the client saw there, so stale requests are refused.
public sealed partial class TulmarCombateSync
{
    /// <summary>
    /// Reach for using a chest, using a bench's drawer and placing a piece. The sweep of viewers
    /// lets go only beyond 5.6 for a chest and 6.2 for a drawer, so a player who opens at the limit
    /// can step back a little without losing the screen.
    /// </summary>
    public const float AlcanceDoBau = 4.1f, AlcanceDaGaveta = 4.7f, AlcancePorBau = 5.5f;

    /// <summary>
    /// Damage depends on the kind of hit: 100 for a shot, 35 for a blow with the axe, 15 for a blow
    /// with anything else. The height lifts the aimed point above the chest's base.
    /// </summary>
    const float DanoDoMachadoNoBau = 35, DanoDoGolpeNoBau = 15, DanoDoTiroNoBau = 100, AlturaDoGolpeNoBau = 0.4f;
    const float FrenteDoLargar = 0.8f, AcimaDoLargar = 0.3f;

    /// <summary>
    /// Running totals over all players. The units differ: BauPegos and BauGuardados count stacks
    /// touched, not items, and MadeiraGuardadaNoPortaMalas grows by one per log but by one for a
    /// whole load of planks.
    /// </summary>
    public static int BausPostosAceitos, BauPegos, BauGuardados, BauMovidos, LargadosDoPortaMalas, MadeiraGuardadaNoPortaMalas, MadeiraTiradaDoPortaMalas,
        BausGuardadosNaMochila, GolpesNoBauAceitos, TirosNoBauAceitos;

    public void PorBau(byte tipo, Vector3 pos, float yaw)
    {
        if (EhMeu) SendPorBauServidor(tipo, pos, yaw);
    }

    public void AbrirBau(int id)
    {
        if (EhMeu) SendAbrirBauServidor(id);
    }

    public void FecharBau(int id)
    {
        if (EhMeu) SendFecharBauServidor(id);
    }

    /// <summary>
    /// A negative indice asks for everything in the container; the server then ignores itemId.
    /// Otherwise both must match what the server holds.
    /// </summary>
    public void PegarDoBau(int id, int indice, int itemId)
    {
        if (!EhMeu) return;

        // The wait is set before the request leaves, so the answer that ends it cannot come first.
        Inventario()?.AguardarTrocaComBau();
        SendPegarDoBauServidor(id, indice, itemId);
    }

    /// <summary>
    /// Sets no wait, unlike taking, because the stack goes from the container to the ground and the
    /// inventory is not touched.
    /// </summary>
    public void LargarDoBau(int id, int indice, int itemId)
    {
        if (EhMeu) SendLargarDoBauServidor(id, indice, itemId);
    }

    /// <summary>
    /// A negative ancora leaves the choice of cell and rotation to the server; zero or more asks
    /// for that exact cell. The server brings quantos into the range from 1 to what the slot holds.
    /// </summary>
    public void GuardarNoBau(int id, int container, int slot, int quantos, int ancora, bool girado)
    {
        if (!EhMeu) return;

        Inventario()?.AguardarTrocaComBau();
        SendGuardarNoBauServidor(id, container, slot, quantos, ancora, girado);
    }

    public void MoverNoBau(int id, int indice, int itemId, int ancora, bool girado)
    {
        if (EhMeu) SendMoverNoBauServidor(id, indice, itemId, ancora, girado);
    }

    public void GuardarBauNaMochila(int id)
    {
        if (!EhMeu) return;

        Inventario()?.AguardarTrocaComBau();
        SendGuardarBauNaMochilaServidor(id);
    }

    /// <summary>On the server: the container's new stacks, to this player's screen.</summary>
    public void MandarConteudoDoBau(int id, SlotDeRede[] itens, int versao)
    {
        if (DonoValido is { } dono) SendConteudoDoBau(dono, id, itens, versao);
    }

    /// <summary>On the server: this player's screen of that container closes.</summary>
    public void BauFechouParaMim(int id)
    {
        if (DonoValido is { } dono) SendBauFechado(dono, id);
    }

    /// <summary>
    /// Records registro on the server and shows the player only texto. With an empty texto nothing
    /// is sent, which is how requests from a dead or fainted player are turned down in silence.
    /// </summary>
    public void RecusarBau(string registro, string texto = "")
    {
        Recusa("bau: " + registro);
        if (texto != "" && DonoValido is { } dono) SendBauRecusado(dono, texto);
    }

    /// <summary>A refusal once the container is known: the text, then its stacks as they are, so the screen snaps back.</summary>
    void RecusaDoBau(int id, BauServidor s, string texto)
    {
        TulmarPortasSync.BauRecusas++;
        Recusa("bau " + id + ": " + texto);
        if (DonoValido is not { } dono) return;

        if (texto != "") SendBauRecusado(dono, texto);
        SendConteudoDoBau(dono, id, s.Itens.ToArray(), s.Versao);
    }

    bool MortoOuDesmaiado => !VivoEAcordado();

    /// <summary>Whether this player may handle the container now: it is there, he is alive, close, not behind a wall, let in.</summary>
    public bool PodeMexerNoBau(int id, [NotNullWhen(true)] out BauServidor? s, out BauRede b, out string texto)
    {
        (s, b, texto) = (null, default, "");
        // Null when the server has no list. Drawers and base chests are refused then, while drops
        // and trunks are looked up through their own classes.
        var loja = TulmarPortasSync.DoServidor;
        // The kind of id picks the set of checks. A drawer has no place of its own, so distance is
        // measured to its bench, and entry depends on the base's team instead of a code lock.
        if (TulmarBauRegra.EGaveta(id))
        {
            var mesa = TulmarBauRegra.MesaDaGaveta(id);
            // BauServidorEm creates the drawer's record on first need, so a bench that never held
            // anything still opens, empty.
            if (loja is null || !loja.MesaEm(mesa, out var m) || !loja.BauServidorEm(id, out s)) return Nao("A mesa sumiu", out texto);
            // Returns with texto still empty, so the caller records the refusal but the player
            // gets no message.
            if (MortoOuDesmaiado) return false;

            b = new BauRede { Pos = m.Pos, Giro = m.Giro, Tipo = TulmarBauRegra.GavetaDaMesa };
            // Squares are compared to spare a root: at 4.5 away, 20.25 is within 4.7 squared,
            // 22.09, and passes.
            if (Vector3.DistanceSquared(Position, m.Pos) > AlcanceDaGaveta * AlcanceDaGaveta) return Nao("Chegue mais perto da mesa", out texto);
            if (!loja.PodeAbrirGaveta(mesa, TulmarPortasSync.Quem(Owner))) return Nao("Só a equipe da base abre o baú da mesa", out texto);

            return true;
        }

        if (TulmarBauRegra.EDrop(id))
        {
            if (!TulmarAirDropRede.BauDoDrop(id, out s, out var chao) || s is null) return Nao("O suprimento acabou", out texto);
            if (MortoOuDesmaiado) return false;

            b = new BauRede { Pos = chao + Vector3.Up, Tipo = TulmarBauRegra.Suprimento };
            // Flat distance and height difference have separate limits, so a player right above or
            // below the drop can still be too far. Nao runs only when one of them fails, and its
            // false becomes the result.
            return Vector2.Distance(Position.XZ, chao.XZ) <= TulmarAirDropRede.AlcanceDeUsarOBau
                && MathF.Abs(Position.Y - chao.Y) <= TulmarAirDropRede.DesnivelDeUsarOBau || Nao("Chegue mais perto do suprimento", out texto);
        }

        if (TulmarBauRegra.EPortaMalas(id)) return PodeMexerNoPortaMalas(id, out s, out b, out texto);

        // BauEm gives the networked piece (place, type) and BauServidorEm the record with the
        // stacks; both must exist.
        if (loja is null || !TulmarBauRegra.EDaBase(id) || !loja.BauEm(id, out b) || !loja.BauServidorEm(id, out s))
            return Nao("O baú sumiu", out texto);
        if (MortoOuDesmaiado) return false;
        if (Vector3.DistanceSquared(Position, b.Pos) > AlcanceDoBau * AlcanceDoBau) return Nao("Chegue mais perto do baú", out texto);
        if (TulmarBauRegra.AtrasDaParede(Position, b.Pos)) return Nao("Tem uma parede no caminho", out texto);
        // The lock is asked last, so a player who is far off or behind a wall hears about that
        // first and about the password only once he could use the chest.
        if (!loja.Autorizado(TulmarPortasSync.AlvoBau, id, TulmarPortasSync.Quem(Owner))) return Nao("Baú trancado: digite a senha", out texto);

        return true;

        // Sets the out text and returns false in one expression, so each check above can be a
        // single return.
        static bool Nao(string t, out string texto)
        {
            texto = t;
            return false;
        }
    }

    /// <summary>
    /// False both when there is no inventory and when it is not yet ready on the server; on true
    /// the out value is not null, which the callers rely on.
    /// </summary>
    bool InventarioPronto([NotNullWhen(true)] out TulmarInventorySync? inventario)
    {
        inventario = Inventario();
        return inventario is { ProntoNoServidor: true };
    }

    /// <summary>
    /// Places a chest or lantern from the player's pocket. All the rules are tested before the item
    /// is taken, so a refusal costs nothing, and the piece is registered only after the item has
    /// gone. Other types of the family, such as the gun rack, are refused here.
    /// </summary>
    [ServerCall(57)]
    void PorBauServidor(byte tipo, Vector3 p, float yaw)
    {
        using var portugues = TulmarLocale.PeloServidor();
        if (tipo is not (TulmarBauRegra.Pequeno or TulmarBauRegra.Grande or TulmarBauRegra.Lampiao))
        {
            RecusarBau("tipo " + tipo);
            return;
        }

        if (MortoOuDesmaiado)
        {
            RecusarBau("morto ou desmaiado");
            return;
        }

        if (TulmarPortasSync.DoServidor is not { } loja)
        {
            RecusarBau("sem lista");
            return;
        }

        var nome = TulmarBauRegra.NomeDoItem(tipo);
        var item = TulmarReceitas.IdDo(nome);
        // An id of 0 means no item has that name, and it is refused like an empty pocket. The
        // count comes last because it needs the inventory that InventarioPronto hands out.
        if (item == 0 || !InventarioPronto(out var inventario) || inventario.ContarNoServidor(item) < 1)
        {
            RecusarBau("sem o item", "Você não tem o " + nome.ToLowerInvariant());
            return;
        }

        // Point and angle come from the client, so they are checked before the placement rules and
        // the zone test use them.
        if (!TulmarEntradaDoCliente.PoseValida(p, yaw) || !PertoNoChao(p, AlcancePorBau))
        {
            RecusarBau("longe", "Chegue mais perto");
            return;
        }

        if (!TulmarBauRegra.Avaliar(tipo, p, yaw, Object, false, out var porque))
        {
            RecusarBau("regra: " + porque, porque);
            return;
        }

        if (!TulmarZonasDeConstrucao.Permite(p, true, out var zona))
        {
            RecusarBau("zona", zona ?? "");
            return;
        }

        // Takes the height of the floor found under the point, or keeps the given height when
        // there is none. It must come before CabeBau and NovoBau, so that the point tested is the
        // point registered.
        if (TulmarBauRegra.Piso(p, p.Y, out var chao)) p.Y = chao;
        var quem = TulmarPortasSync.Quem(Owner);
        // Gives the first free slot of the team's base as the new id. Nothing is reserved yet; the
        // slot is filled by NovoBau below.
        if (!loja.CabeBau(quem, p, out var id, out var cabe))
        {
            RecusarBau(cabe, cabe);
            return;
        }

        if (!inventario.TirarNoServidor(item, 1))
        {
            RecusarBau("item sumiu", "Você não tem o baú");
            return;
        }

        // A life of -1 means full and not yet measured: DanoNoBau swaps a negative life for the
        // type's full value at the first hit, and upkeep does not heal it. The piece starts with
        // no stacks and no lock.
        loja.NovoBau(id, tipo, p, yaw, null, -1, 0, null);
        BausPostosAceitos++;
        TulmarZumbi.Barulho(p, BarulhoDeObra);
        if (DonoValido is { } dono)
        {
            SendBauPosto(dono, tipo switch
            {
                TulmarBauRegra.Lampiao => "Lampião no lugar · F acende",
                TulmarBauRegra.Grande => "Baú grande no lugar",
                _ => "Baú pequeno no lugar",
            });
        }
    }

    [TargetCall(58)]
    void BauPosto(string texto)
    {
        TulmarBauNaMao.Posto();
        if (!string.IsNullOrEmpty(texto)) TulmarAvisos.Curto(texto, 2.5f);
    }

    /// <summary>
    /// Ends the inventory's wait before looking at the text, so even an empty refusal frees it. The
    /// open container screen gets the text first; the short notice is used only when that screen
    /// does not take it.
    /// </summary>
    [TargetCall(59)]
    void BauRecusado(string texto)
    {
        Inventario()?.TrocaComBauRespondida();
        if (string.IsNullOrEmpty(texto) || TulmarTelas.AvisoNoBau(texto)) return;

        TulmarAvisos.Curto(texto, 3);
    }

    [ServerCall(60)]
    void AbrirBauServidor(int id)
    {
        using var portugues = TulmarLocale.PeloServidor();
        if (!PodeMexerNoBau(id, out var s, out _, out var texto))
        {
            RecusarBau("abrir: " + texto, texto);
            // Closes the screen as well as refusing, since this player was not added to the
            // viewers and would get no updates.
            BauFechouParaMim(id);
            return;
        }

        var loja = TulmarPortasSync.DoServidor!;
        // Joins the viewers before the stacks are sent, so later changes reach him through
        // BauMudou. For a base chest this also raises the lid.
        loja.BauAbriuPara(id, this);
        MandarConteudoDoBau(id, s.Itens.ToArray(), s.Versao);
    }

    /// <summary>
    /// Asks for no reach or life check, because a player who walked off or died must still be able
    /// to leave the viewers. An id without a record does nothing.
    /// </summary>
    [ServerCall(61)]
    void FecharBauServidor(int id) => TulmarPortasSync.DoServidor?.BauFechouPara(id, this);

    [ServerCall(62)]
    void PegarDoBauServidor(int id, int indice, int itemId)
    {
        using var portugues = TulmarLocale.PeloServidor();
        if (!PodeMexerNoBau(id, out var s, out _, out var texto))
        {
            RecusarBau("pegar: " + texto, texto);
            return;
        }

        if (!InventarioPronto(out var inventario))
        {
            RecusarBau("pegar: sem inventario");
            return;
        }

        var itens = s.Itens;
        // The index alone is not enough: if someone took index 3 while this player was looking,
        // another stack may now sit there, and the item id shows the mismatch. A negative index
        // skips the comparison.
        if (indice >= itens.Count || (indice >= 0 && itens[indice].ItemId != itemId))
        {
            RecusaDoBau(id, s, "Alguém já mexeu nesse item");
            return;
        }

        var (pegos, motivo) = (0, "");
        // One loop serves both requests. With indice 2 it runs for i = 2 and stops at 1; with -1
        // it runs from the last stack down to 0. Going backwards matters because removing a stack
        // shifts only the ones after it, which are already done.
        for (var i = indice >= 0 ? indice : itens.Count - 1; i >= 0 && (indice < 0 || i == indice); i--)
        {
            var pilha = itens[i];
            if (pilha.Count < 1) continue;

            if (TulmarBauRegra.EMadeira(pilha.ItemId))
            {
                // Wood goes to arms or shoulder, not into the inventory, so taking everything
                // leaves it behind; it has to be asked for by its own index.
                if (indice < 0) continue;
                if (!MadeiraParaOOmbro(ref pilha, out motivo)) break;

                Guardar(i, pilha);
                pegos++;
                continue;
            }

            // A partial take is allowed: of a stack of 30 with room for 12, 12 move and 18 stay at
            // the same index. The reason is kept even then, so the player learns why some
            // remained.
            var postos = inventario.AdicionarDoCorpo(pilha, out var porque, parcial: true);
            if (porque != "") motivo = porque;
            if (postos <= 0)
            {
                // A single request has nothing left to try. Taking everything goes on, since a
                // stack of another item may still fit.
                if (indice >= 0) break;
                continue;
            }

            pilha.Count -= postos;
            Guardar(i, pilha);
            pegos++;
        }

        // One call after the loop gives the viewers a single update however many stacks moved.
        if (pegos > 0)
        {
            BauPegos += pegos;
            TulmarPortasSync.DoServidor!.BauMudou(id, s);
            if (TulmarBauRegra.EDrop(id) && Owner is { } dono) TulmarAirDropRede.PegouDoDrop(id, dono.ClientId);
        }

        // Comes after BauMudou, so the stacks sent with the refusal already show what was taken.
        // Any reason containing "espa" is replaced by one message about space.
        if (motivo != "") RecusaDoBau(id, s, motivo.Contains("espa", StringComparison.Ordinal) ? "Sem espaço na mochila" : motivo);

        // Writes the remainder back into the record's own list, or removes the stack once it is
        // empty.
        void Guardar(int i, SlotDeRede pilha)
        {
            if (pilha.Count > 0) itens[i] = pilha;
            else itens.RemoveAt(i);
        }
    }

    /// <summary>Logs into the arms or planks onto the shoulder, as many as the carrying limits allow.</summary>
    bool MadeiraParaOOmbro(ref SlotDeRede pilha, out string texto)
    {
        // Logs and planks exclude each other: carrying one kind refuses the other. On false
        // neither the stack nor the carried count has changed.
        texto = "";
        int k;
        if (pilha.ItemId == TulmarBauRegra.IdTora)
        {
            if (TabuasNoOmbro > 0) texto = "Solte as tábuas do ombro antes";
            else if (Toras >= MaxToras) texto = "Braços cheios (" + MaxToras + " toras)";
            if (texto != "") return false;

            // At least 1, because full arms were refused above and the caller skips empty stacks.
            k = Math.Min(MaxToras - Toras, pilha.Count);
            _toras.Value = (byte)(Toras + k);
        }
        else
        {
            if (Toras > 0) texto = "Você está com toras nos braços";
            else if (TabuasNoOmbro >= MaxTabuasNoOmbro) texto = "Ombro cheio (" + MaxTabuasNoOmbro + " tábuas)";
            if (texto != "") return false;

            k = Math.Min(MaxTabuasNoOmbro - TabuasNoOmbro, pilha.Count);
            _tabuasNoOmbro.Value = (byte)(TabuasNoOmbro + k);
        }

        // Only the caller's working stack is lowered here; the caller must store it in the
        // container, or the same wood would exist twice.
        pilha.Count -= k;
        TulmarArvoresRede.ComecouACarregar(this);
        MadeiraTiradaDoPortaMalas++;
        return true;
    }

    /// <summary>
    /// Stores in two phases: first into stacks of the same item with room, then what is left as one
    /// new stack. With an anchor it does only one of them, depending on whether a matching stack
    /// starts at that cell.
    /// </summary>
    [ServerCall(65)]
    void GuardarNoBauServidor(int id, int container, int slot, int quantos, int ancora, bool girado)
    {
        using var portugues = TulmarLocale.PeloServidor();
        if (!PodeMexerNoBau(id, out var s, out _, out var texto))
        {
            RecusarBau("guardar: " + texto, texto);
            return;
        }

        if (TulmarBauRegra.EGaveta(id))
        {
            RecusaDoBau(id, s, "O baú da mesa só recebe o que a mesa fabrica");
            return;
        }

        if (TulmarBauRegra.EDrop(id))
        {
            RecusaDoBau(id, s, "O suprimento só se esvazia");
            return;
        }

        // Racks and lanterns have no grid: nothing goes into them.
        if (TulmarBauRegra.SemGrade(s.Tipo))
        {
            RecusaDoBau(id, s, "Isso não guarda itens");
            return;
        }

        if (!InventarioPronto(out var inventario))
        {
            RecusarBau("guardar: sem inventario");
            return;
        }

        // The client names only a place in the inventory; what lies there and how many come from
        // the server's own inventory.
        var item = inventario.ItemNoLugar(container, slot, out var c);
        var nome = TulmarInventorySync.NomeDoItem(item);
        var erro = item == 0 || c < 1 ? "Esse item não está mais aí"
            : nome is TulmarReceitas.NomeBauPequeno or TulmarReceitas.NomeBauGrande ? "Baú não entra em baú"
            : TulmarBauRegra.EMadeira(item) ? "Tora e tábua vão pelo ombro"
            : "";
        if (erro != "")
        {
            RecusaDoBau(id, s, erro);
            return;
        }

        // Asking for 50 from a slot of 20 gives 20, and asking for 0 gives 1.
        var q = quantos < 1 ? 1 : Math.Min(quantos, c);
        var m = TulmarBauRegra.PilhaMax(item);
        var itens = s.Itens;
        var alvo = -1;
        // Looks for a stack of the same item, without properties, anchored at exactly that cell.
        // With none, alvo stays -1 and the request is treated as placing a new stack there.
        if (ancora >= 0) alvo = itens.FindIndex(x => x.Count > 0 && x.Slot == ancora && x.ItemId == item && x.PropIds is not { Length: > 0 });

        var props = inventario.TemPropriedades(container, slot);
        var juntou = false;
        // Merging is skipped when the item does not stack, when the anchor is not on a matching
        // stack, or when the item carries properties that a merge would lose. A matching stack
        // under the anchor is then a refusal, as its cell is taken.
        if (m < 2 || (ancora >= 0 && alvo < 0) || props)
        {
            if (alvo >= 0)
            {
                RecusaDoBau(id, s, m > 1 ? "Pilha cheia" : "Não cabe aí");
                return;
            }
        }
        else
        {
            for (var i = 0; i < itens.Count && q >= 1; i++)
            {
                var x = itens[i];
                if ((ancora >= 0 && i != alvo) || x.ItemId != item || x.Count < 1 || x.Count >= m || x.PropIds is { Length: > 0 }) continue;

                // With a maximum of 20, a stack of 15 and q = 12, 5 move and 7 go on to the next
                // stack. The chest grows by what really left the inventory, saiu.Count, so both
                // sides stay equal.
                if (!inventario.TirarParaOCorpo(container, slot, Math.Min(q, m - x.Count), out var saiu, out var porque))
                {
                    Terminar(porque);
                    return;
                }

                x.Count += saiu.Count;
                itens[i] = x;
                q -= saiu.Count;
                juntou = true;
                BauGuardados++;
            }

            // An anchored request ends here: what did not fit in the chosen stack stays in the
            // inventory and does not spill into other cells. It is refused only if nothing moved.
            if (ancora >= 0 || q == 0)
            {
                Terminar(juntou ? "" : m > 1 ? "Pilha cheia" : "Não cabe aí");
                return;
            }
        }

        // Remembered now because AcharLugar overwrites ancora with the cell it finds.
        var comAncora = ancora >= 0;
        var cabe = comAncora ? TulmarBauRegra.Cabe(s.Tipo, itens, item, ancora, girado, -1)
            : TulmarBauRegra.AcharLugar(s.Tipo, itens, item, out ancora, out girado);
        if (!cabe)
        {
            Terminar(comAncora ? "Não cabe aí" : "O baú está cheio");
            return;
        }

        // Taken only once a place is known, so nothing has to be handed back when the chest is
        // full.
        if (!inventario.TirarParaOCorpo(container, slot, q, out var pilha, out var motivo))
        {
            Terminar(motivo);
            return;
        }

        // The stack still carries its place in the inventory; these lines replace it with its
        // place in the chest's grid.
        pilha.Container = 0;
        pilha.Slot = (byte)ancora;
        pilha.Girado = girado;
        itens.Add(pilha);
        BauGuardados++;
        TulmarPortasSync.DoServidor!.BauMudou(id, s);

        // Early endings after the merge phase go through here. Merges already done are published
        // first, so the stacks sent with a refusal include them.
        void Terminar(string recusa)
        {
            if (juntou) TulmarPortasSync.DoServidor!.BauMudou(id, s);
            if (recusa != "") RecusaDoBau(id, s, recusa);
        }
    }

    [ServerCall(66)]
    void MoverNoBauServidor(int id, int indice, int itemId, int ancora, bool girado)
    {
        using var portugues = TulmarLocale.PeloServidor();
        if (!PodeMexerNoBau(id, out var s, out _, out var texto))
        {
            RecusarBau("mover: " + texto, texto);
            return;
        }

        var itens = s.Itens;
        if (indice < 0 || indice >= itens.Count || itens[indice].ItemId != itemId || TulmarBauRegra.SemGrade(s.Tipo))
        {
            RecusaDoBau(id, s, "Alguém já mexeu nesse item");
            return;
        }

        var pilha = itens[indice];
        // A negative result means there is no stack to join at that cell, and the move becomes a
        // plain change of place.
        var alvo = TulmarBauRegra.PilhaParaJuntar(itens, indice, ancora);
        if (alvo < 0)
        {
            // The last argument names the stack being moved; storing passes -1 because its stack
            // is not in the list yet.
            if (!TulmarBauRegra.Cabe(s.Tipo, itens, itemId, ancora, girado, indice))
            {
                RecusaDoBau(id, s, ancora == pilha.Slot && girado != pilha.Girado ? "Não cabe girado aqui" : "Não cabe aí");
                return;
            }

            pilha.Slot = (byte)ancora;
            pilha.Girado = girado;
            itens[indice] = pilha;
        }
        else
        {
            var destino = itens[alvo];
            // With a maximum of 20, a target of 15 and a moved stack of 8, 5 join and 3 stay at
            // the old place.
            var k = Math.Min(pilha.Count, TulmarBauRegra.PilhaMax(itemId) - destino.Count);
            if (k <= 0)
            {
                RecusaDoBau(id, s, "Pilha cheia");
                return;
            }

            destino.Count += k;
            // The target is written before the source may be removed, because a removal would
            // shift the target's index when it comes later in the list.
            itens[alvo] = destino;
            pilha.Count -= k;
            if (pilha.Count > 0) itens[indice] = pilha;
            else itens.RemoveAt(indice);
        }

        BauMovidos++;
        TulmarPortasSync.DoServidor!.BauMudou(id, s);
    }

    [ServerCall(63)]
    void LargarDoBauServidor(int id, int indice, int itemId)
    {
        using var portugues = TulmarLocale.PeloServidor();
        if (!PodeMexerNoBau(id, out var s, out _, out var texto))
        {
            RecusarBau("largar: " + texto, texto);
            return;
        }

        var itens = s.Itens;
        // A negative index is refused here, so there is no way to drop everything at once.
        if (indice < 0 || indice >= itens.Count || itens[indice].ItemId != itemId)
        {
            RecusaDoBau(id, s, "Alguém já mexeu nesse item");
            return;
        }

        var pilha = itens[indice];
        var f = Frente();
        // Wood becomes loose logs or a pile of planks, anything else a world item 0.8 ahead and
        // 0.3 up. The last argument is the facing in degrees: looking along +Z gives 0, along +X
        // gives 90.
        if (pilha.ItemId == TulmarBauRegra.IdTora) TulmarArvoresRede.CriarTorasSoltas(Position, f, Math.Max(1, pilha.Count));
        else if (pilha.ItemId == TulmarBauRegra.IdTabua) TulmarArvoresRede.CriarTabuasSoltas(Position + f, f, pilha.Count, empilhadas: true);
        else if (TulmarPortasSync.DoServidor is { } loja)
            loja.SoltarNoMundo(pilha, Position + f * FrenteDoLargar + Vector3.UnitY * AcimaDoLargar, MathF.Atan2(f.X, f.Z) * Maths.ToDegrees);

        itens.RemoveAt(indice);
        LargadosDoPortaMalas++;
        TulmarPortasSync.DoServidor!.BauMudou(id, s);
    }

    [ServerCall(67)]
    void GuardarBauNaMochilaServidor(int id)
    {
        using var portugues = TulmarLocale.PeloServidor();
        if (!PodeMexerNoBau(id, out var s, out var b, out var texto))
        {
            RecusarBau("guardar bau: " + texto, texto);
            return;
        }

        var loja = TulmarPortasSync.DoServidor!;
        // Drawers, drops and trunks cannot be packed. Knowing the password opens a chest but is
        // not enough here: the player must belong to the team of its base.
        if (!TulmarBauRegra.EDaBase(id) || !loja.NaEquipe(TulmarBauRegra.BandeiraDo(id), TulmarPortasSync.Quem(Owner)))
        {
            RecusarBau("guardar bau: fora da equipe", "Só a equipe da base guarda o baú");
            return;
        }

        if (s.Itens.Exists(x => x.Count >= 1))
        {
            RecusarBau("guardar bau: tem itens", "Esvazie o baú antes de guardar");
            return;
        }

        var nome = TulmarBauRegra.NomeDoItem(b.Tipo);
        var item = TulmarReceitas.IdDo(nome);
        // Settled before anything is removed, so a chest is not lost when it has no item to become
        // or no inventory to go into.
        if (!InventarioPronto(out var inventario) || item == 0)
        {
            RecusarBau("guardar bau: sem inventario");
            return;
        }

        var cadeadoVoltou = false;
        // Read before TirarCadeado runs, since the record may no longer hold the lock afterwards,
        // and the kind decides which lock item is given back.
        var reforcado = s.Cadeado?.Tipo == TulmarPortasSync.CadeadoReforcado;
        if (loja.TemCadeado(TulmarPortasSync.AlvoBau, id) && loja.TirarCadeado(TulmarPortasSync.AlvoBau, id))
        {
            var cadeado = TulmarReceitas.IdDo(reforcado ? TulmarPortasSync.NomeCodeLockReforcado : TulmarPortasSync.NomeCodeLock);
            if (cadeado != 0) inventario.DarNoServidor(cadeado, 1);
            EnviarMeusCadeados();
            cadeadoVoltou = true;
        }

        // Nothing needs to fall because the chest was found empty; the removal also closes the
        // screen of anyone still viewing it.
        loja.TirarBau(id, largarItens: false);
        inventario.DarNoServidor(item, 1);
        BausGuardadosNaMochila++;
        Avisar(cadeadoVoltou ? nome + " na mochila (o Code Lock voltou junto)" : nome + " na mochila");
    }

    [ServerCall(68)]
    void GolpeNoBauServidor(int id) => AcertarBau(id, tiro: false);

    [ServerCall(69)]
    void TiroNoBauServidor(int id) => AcertarBau(id, tiro: true);

    /// <summary>A blow or a shot on a chest: the shared hit rule, the damage, then the chest's health to the player.</summary>
    void AcertarBau(int id, bool tiro)
    {
        using var portugues = TulmarLocale.PeloServidor();
        var loja = TulmarPortasSync.DoServidor;
        // Looks the chest up each time it is called and gives null once it is gone.
        Vector3? Alvo() => loja is not null && loja.BauEm(id, out var b) ? b.Pos + Vector3.UnitY * AlturaDoGolpeNoBau : null;

        // A box is seen wherever the eye meets any part of it: its end through a doorway as well as its middle.
        int Pontos(Span<Vector3> onde)
        {
            if (loja is null || !loja.BauEm(id, out var b)) return 0;

            // Half sizes. The chest's point is at its base, so the centre lies half a height up: a
            // box 1 high has its centre 0.5 above Pos.
            var meia = TulmarBauRegra.Tamanho(b.Tipo) / 2;
            return TulmarBaseRegra.PontosNaCaixa(b.Pos + Vector3.UnitY * meia.Y, meia, TulmarBaseRegra.Giro(b.Yaw), onde);
        }

        if (!GolpeAceito(RegraDeGolpe.Bau, tiro, Alvo, out var arma, out var ponto, pontos: Pontos)) return;

        // Type and full life are read before the damage, because a chest that breaks is removed
        // and could not be looked up afterwards.
        var tipo = loja!.BauEm(id, out var bau) ? bau.Tipo : TulmarBauRegra.Pequeno;
        var dano = tiro ? DanoDoTiroNoBau : arma.Nome == NomeDoMachado ? DanoDoMachadoNoBau : DanoDoGolpeNoBau;
        var cheia = loja.CheiaDoBau(id);
        // Without a list to attack, or with the chest already gone, the hit ends here: it is not
        // counted and DepoisDoGolpe does not run.
        if (TulmarPortasSync.Atacando(Owner, tiro ? TulmarPortasSync.ModoTiro : TulmarPortasSync.ModoGolpe) is not { } alvo
            || !alvo.DanoNoBau(id, dano, out var resta)) return;

        if (tiro) TirosNoBauAceitos++;
        else GolpesNoBauAceitos++;
        var condicao = DepoisDoGolpe(RegraDeGolpe.Bau, tiro, arma, ponto);
        TulmarPortasSync.EmNumero(resta, cheia, out var agora, out var total);
        if (DonoValido is { } dono) SendVidaDoBau(dono, tipo, agora, total, condicao);
    }

    [TargetCall(70)]
    void VidaDoBau(byte tipo, ushort agora, ushort cheia, sbyte condicao)
    {
        var nome = NomeNaTela(tipo);
        TulmarVidaVosk.Mostrar(nome, agora, cheia, condicao, nome + TulmarLocale.T(" quebrado: o que tinha dentro caiu", " broken: its contents fell out"));
    }

    /// <summary>The name of a piece of the chest family as players read it.</summary>
    public static string NomeNaTela(byte tipo) => tipo switch
    {
        TulmarBauRegra.Grande => TulmarLocale.T("Baú grande", "Large box"),
        TulmarBauRegra.ArmasNaParede => TulmarLocale.T("Armário de armas", "Gun rack"),
        >= TulmarBauRegra.Lampiao and <= TulmarBauRegra.LampiaoTeto => TulmarLocale.T("Lampião", "Lantern"),
        _ => TulmarLocale.T("Baú pequeno", "Small box"),
    };

    /// <summary>
    /// Arrives on opening, after a change and after a refusal alike, so each of these ends the
    /// inventory's wait.
    /// </summary>
    [TargetCall(71)]
    void ConteudoDoBau(int id, SlotDeRede[] itens, int versao)
    {
        Inventario()?.TrocaComBauRespondida();
        TulmarTelas.ReceberBau(id, itens, versao);
    }

    [TargetCall(72)]
    void BauFechado(int id) => TulmarTelas.BauFechadoPeloServidor(id);
}
