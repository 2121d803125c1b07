/*
 * Runs the life of the furnace screen: opening, polling, drawing, closing, and turning taps and
 * drops into requests. One persistent component, held in _i, serves all furnaces, and _id names
 * the open one, with -1 for closed. Abrir clears the old state and asks for a new one, Receber
 * stores the answer, and OnFrame checks each frame that the screen may stay open before it builds,
 * places and draws the panel. Desenhar redraws only when a text key of the visible values changes,
 * so code that needs a redraw sets _ultimo to "".
 */
using System.Globalization;
using BrundaleGames;
using static Tulmar.Game.TulmarFornalhaRegra;

namespace Tulmar.Game;

/// <summary>
/// The screen of one furnace or campfire, inside the inventory's surroundings panel beside the player's own inventory: the
/// fire and its time, the fuel, the cooking slots, the ready slots, the recipes. Every change is a request; the server answers
/// each with the furnace's whole state, and between two states the screen counts the fire and the cooking down itself.
/// </summary>
public sealed partial class TulmarFornalhaUI : Component
{
    public const float LarguraConteudo = 1000, AlturaConteudo = 840, AlturaDasReceitas = 620;

    /// <summary>
    /// Times are in seconds of unscaled time. AlcanceDaTela is a horizontal distance in world
    /// units.
    /// </summary>
    const float GraceDoInventario = 0.6f, DuracaoDoAviso = 3, EntrePedidos = 1, AlcanceDaTela = 4.9f, EntrePassosDaReceita = 0.2f;

    static TulmarFornalhaUI? _i;

    int _id = -1;
    FornalhaEstado _e;
    /// <summary>
    /// _temEstado is false from Abrir until the first Receber, and meanwhile the status reads
    /// "loading…". _gancho notes that the drop handler is hooked.
    /// </summary>
    bool _temEstado, _gancho;
    float _abriuEm, _proximoPedido, _recebidoEm, _avisoAte;
    InventarioAoLado _inventario;
    /// <summary>
    /// The cooking slot for which the choice window is open, or -1 for none.
    /// </summary>
    int _escolhaVaga = -1;
    /// <summary>
    /// The key last drawn. Chave never gives an empty string, so "" forces the next redraw.
    /// </summary>
    string _ultimo = "";
    string _chaveDaEscolha = "";
    readonly ArredoresCobertos _arredores = new();

    /// <summary>Drops onto the screen that became requests.</summary>
    public static int ArrastosAceitos { get; private set; }

    public static int Aberto => _i.Exists() ? _i._id : -1;

    public static bool PainelNaTela => _i.Exists() && _i._painel.Exists() && _i._painel.Object.IsActive;

    /// <summary>What the surroundings' tab says while the screen is laid over it; null while it is closed.</summary>
    public static string? NomeDaAba => Aberto == -1 ? null
        : TulmarFornalhasDesenho.Tem(Aberto, out var f) && TipoValido(f.Dados.Tipo) == Fogueira ? TulmarLocale.T("Fogueira", "Campfire")
        : TulmarLocale.T("Fornalha", "Furnace");

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Criar()
    {
        // Does nothing without a screen to draw on, or when the component already lives, so a
        // second call adds no second one.
        if (App.IsHeadless || !Graphics.IsAvailable || _i.Exists()) return;

        _i = SceneObject.Persistent(nameof(TulmarFornalhaUI)).Add<TulmarFornalhaUI>();
    }

    protected override void OnCreate() => TulmarLocale.Mudou += AoMudarIdioma;

    /// <summary>
    /// Mudou belongs to a static class and would otherwise go on calling a destroyed component.
    /// </summary>
    protected override void OnDestroy() => TulmarLocale.Mudou -= AoMudarIdioma;

    /// <summary>
    /// The panel writes its fixed words, and lays its titles out by their width, only when it is built: it is built again in the
    /// new language, at once when it is open.
    /// </summary>
    void AoMudarIdioma()
    {
        if (!_painel.Exists()) return;

        // Closed while its objects still exist. This also empties _ultimo and the choice's key, so
        // the panel that OnFrame builds next is drawn in full even though the furnace's state
        // hasn't changed.
        FecharEscolha();
        _painel.Object.Destroy();
        (_painel, _conteudo, _escolha, _receitas) = (null, null, null, null);
    }

    /// <summary>Opens the screen of a drawn furnace, with the inventory beside it; another furnace's screen simply switches.</summary>
    public static void Abrir(int id)
    {
        // Refused without the component, for a furnace that isn't drawn, or without the local hub
        // that carries the requests.
        if (!_i.Exists() || !TulmarFornalhasDesenho.Tem(id, out _) || TulmarCombateSync.Local is not { } hub) return;

        // OnFrame closes this screen whenever TulmarBauUI.Aberto isn't Nenhum, so the other screen
        // has to be closed first.
        if (TulmarBauUI.Aberto != TulmarBauRegra.Nenhum) TulmarBauUI.FecharAgora();
        (_i._id, _i._temEstado, _i._abriuEm, _i._proximoPedido, _i._ultimo) = (id, false, Clock.UnscaledTime, 0, "");
        // Without this, switching furnaces would show the previous one's fuel and slots until the
        // answer comes.
        _i._e = default;
        _i.MostrarAviso("");
        // Must come after MostrarAviso, which sets the end time even for an empty text.
        _i._avisoAte = 0;
        TulmarLayoutDoInventario.Guardar(true);
        TulmarArredoresUI.Coberto = true;
        _i._inventario.Abrir();
        hub.PedirEstadoFornalha(id);
    }

    /// <summary>The server's state of a furnace; only that of the one on screen is kept.</summary>
    public static void Receber(FornalhaEstado e)
    {
        // An answer for the previous furnace may arrive after a switch; it is dropped here.
        // _recebidoEm, set with the state, is where Contagem starts counting.
        if (!_i.Exists() || e.Id != _i._id) return;

        (_i._e, _i._temEstado, _i._recebidoEm) = (e, true, Clock.UnscaledTime);
    }

    public static void FechadoPeloServidor(int id)
    {
        if (_i.Exists() && id == _i._id) _i.Fechar();
    }

    /// <summary>Shows a notice on the screen's line for 3 s; false when the screen cannot, and the caller shows it elsewhere.</summary>
    public static bool Aviso(string texto)
    {
        // Also false while the panel hasn't been built, since there is no line to write on yet.
        if (!_i.Exists() || _i._id == -1 || !_i._aviso.Exists()) return false;

        _i.MostrarAviso(texto);
        return true;
    }

    public static void FecharAgora()
    {
        if (_i.Exists() && _i._id != -1) _i.Fechar();
    }

    /// <summary>For probes: the last state received, and whether one came for the open furnace.</summary>
    public static bool Estado(out FornalhaEstado e)
    {
        e = _i.Exists() ? _i._e : default;
        return _i.Exists() && _i._temEstado;
    }

    /// <summary>For probes: opens the recipe window, taps a cooking slot, or closes both windows.</summary>
    public static void TesteJanela(bool receitas, int vaga)
    {
        if (!_i.Exists() || !_i._painel.Exists()) return;

        if (receitas) _i.AbrirReceitas();
        else if (vaga >= 0) _i.TocouVaga(vaga);
        else
        {
            _i.FecharEscolha();
            _i._receitas?.Object.SetActive(false);
        }
    }

    /// <summary>For probes: drops one item of an id over the firewood slot (-1), a cooking slot (0 to 3) or the panel (below -1).</summary>
    public static bool TesteSoltar(int itemId, int vaga)
    {
        if (!_i.Exists() || _i._id == -1 || !_i._painel.Exists() || ItemDefinition.GetWithId(itemId) is not { } definicao) return false;

        var alvo = vaga == -1 ? _i._sLenha.Fundo.Object : vaga >= 0 && vaga < VagasPronto ? _i._sVaga[vaga].Fundo.Object : _i._painel.Object;
        // Goes through the same Soltar as a real drag. The true below says only that the drop was
        // tried; ArrastosAceitos tells whether it became a request.
        _i.Soltar(new ItemStack(TulmarInventorySync.NovoItem(definicao.Id), 1), alvo);
        return true;
    }

    protected override void OnFrame()
    {
        // Hooked on the first frame, and once per component. The handler looks _i up at each drop,
        // so it does nothing when no screen lives.
        if (!_gancho)
        {
            _gancho = true;
            ItemDragHandler.AoSoltarForaDeCasa += (origem, pilha, alvo) => _i.OrNull()?.AoSoltarDaMochila(origem, pilha, alvo);
        }

        if (_id == -1) return;

        var agora = Clock.UnscaledTime;
        if (TulmarBauUI.Aberto != TulmarBauRegra.Nenhum)
        {
            // The container screen took the inventory over: its wide mode and its cover stay as it set them.
            Fechar(devolverATela: false);
            return;
        }

        // The inventory gets 0.6 s to open, during which Quadro runs and a closed inventory is
        // tolerated. After that, closing the inventory closes this screen too.
        if (agora - _abriuEm <= GraceDoInventario) _inventario.Quadro();
        else if (!TelaDoInventario.Aberta)
        {
            Fechar();
            return;
        }

        var eu = KitCharacter.Local;
        // The furnace may vanish or the local character may be gone while the screen is open.
        if (!TulmarFornalhasDesenho.Tem(_id, out var fornalha) || !eu.Exists())
        {
            Fechar();
            return;
        }

        var (dx, dz) = (fornalha.Dados.Pos.X - eu.Position.X, fornalha.Dados.Pos.Z - eu.Position.Z);
        // Compares squares to avoid a root, and ignores height. The limit is 4.9 * 4.9 = 24.01: an
        // offset of 3 and 4 gives 25 and closes the screen, while 3 and 3.5 gives 21.25 and keeps
        // it.
        if (dx * dx + dz * dz > AlcanceDaTela * AlcanceDaTela)
        {
            Fechar();
            return;
        }

        if (!MontarPainel()) return;

        // Brought to the front only when it goes from hidden to shown, not on every frame.
        if (!_painel!.Object.IsActiveSelf)
        {
            _painel.Object.SetActive(true);
            _painel.Object.MakeLastSibling();
        }

        _arredores.Cobrir(_painel);
        Encaixar();
        // Asks for the state once a second. Pedir also moves _proximoPedido on, so a poll doesn't
        // follow right behind an action.
        if (agora >= _proximoPedido)
        {
            _proximoPedido = agora + EntrePedidos;
            TulmarCombateSync.Local?.PedirEstadoFornalha(_id);
        }

        if (_aviso.Exists() && _aviso.Text != "" && agora > _avisoAte) MostrarAviso("");
        Desenhar(fornalha.Dados.Tipo);
    }

    /// <summary>
    /// Hides everything and forgets the furnace, but keeps the built panel for the next opening.
    /// With devolverATela false, the wide layout and the cover stay on for the screen that took
    /// over.
    /// </summary>
    void Fechar(bool devolverATela = true)
    {
        (_temEstado, _id) = (false, -1);
        FecharEscolha();
        _receitas?.Object.SetActive(false);
        _painel.OrNull()?.Object.SetActive(false);
        _arredores.Descobrir();
        if (!devolverATela) return;

        TulmarLayoutDoInventario.Guardar(false);
        TulmarArredoresUI.Coberto = false;
    }

    void MostrarAviso(string texto)
    {
        if (!_aviso.Exists()) return;

        _aviso.Text = texto;
        _avisoAte = Clock.UnscaledTime + DuracaoDoAviso;
    }

    /// <summary>Every request goes through here: nothing while closed, and the next poll a second after it.</summary>
    void Pedir(Action<TulmarCombateSync, int> pedido)
    {
        if (_id < 0) return;

        _proximoPedido = Clock.UnscaledTime + EntrePedidos;
        if (TulmarCombateSync.Local is { } hub) pedido(hub, _id);
    }

    void PedirAcao(byte acao, byte item) => Pedir((hub, id) => hub.PedirAcaoFornalha(id, acao, item));

    /// <summary>
    /// The slot travels as a byte, so callers must pass a real index and never the -1 that stands
    /// for none.
    /// </summary>
    void PedirVaga(byte acao, int vaga, int itemId) => Pedir((hub, id) => hub.PedirVagaFornalha(id, acao, (byte)vaga, itemId));

    /// <summary>The fire left and the cooking done now, counted on from the last state.</summary>
    (float Fogo, float Total, float Feito) Contagem(byte k)
    {
        if (!_temEstado) return (0, 0, 0);

        var passou = MathF.Max(Clock.UnscaledTime - _recebidoEm, 0);
        // Only a lit fire burns down: 90 s left in a state received 12 s ago reads as 78, while an
        // unlit one stays at 90.
        var fogo = _e.Acesa ? MathF.Max(_e.Fogo - passou, 0) : _e.Fogo;
        // No recipe, or an index outside the table, gives a total of 0, which Redesenhar takes as
        // nothing cooking.
        if (_e.Receita < 0 || _e.Receita >= Receitas.Length) return (fogo, 0, 0);

        var total = Receitas[_e.Receita].Segundos[k];
        // Stops at the total: 50 s done of 60, plus 15 s passed, gives 60. It stays there until
        // the server's next state.
        return (fogo, total, MathF.Min(total, _e.Progresso + (_e.Acesa ? passou : 0)));
    }

    void Desenhar(byte tipo)
    {
        var k = TipoValido(tipo);
        var (fogo, total, feito) = Contagem(k);
        var chave = Chave(k, fogo, total, feito);
        // Moved every frame, ahead of the key test, because the key changes only with whole
        // seconds and the bar would otherwise jump.
        if (total > 0) _cheioCozinha!.FillAmount = total > 0 ? feito / total : 0;
        if (chave == _ultimo) return;

        _ultimo = chave;
        Redesenhar(k, fogo, total, feito);
    }

    /// <summary>
    /// Lists the values that Redesenhar shows, with times rounded up to whole seconds so that a
    /// burning fire redraws about once a second. A new value on the screen must be added here too,
    /// or it will go stale.
    /// </summary>
    string Chave(byte k, float fogo, float total, float feito)
    {
        var sb = new System.Text.StringBuilder();
        sb.Append(k).Append('|').Append(_temEstado).Append('|').Append(_e.Acesa).Append('|').Append(MathF.Ceiling(fogo)).Append('|')
            .Append(MathF.Ceiling(total - feito)).Append('|').Append(_e.Tabuas).Append('|').Append(_e.Lenhas).Append('|').Append(_e.Receita)
            .Append('|').Append(_escolhaVaga);
        // The arrays may be null before the first state, and ElementAtOrDefault covers a count
        // array shorter than its items.
        for (var v = 0; v < (_e.VagaItem?.Length ?? 0); v++) sb.Append('|').Append(_e.VagaItem![v]).Append('|').Append(_e.VagaQtd?.ElementAtOrDefault(v));
        for (var v = 0; v < (_e.ProntoItem?.Length ?? 0); v++) sb.Append('|').Append(_e.ProntoItem![v]).Append('|').Append(_e.ProntoQtd?.ElementAtOrDefault(v));
        return sb.ToString();
    }

    void Redesenhar(byte k, float fogo, float total, float feito)
    {
        _titulo!.Text = k switch { Fogueira => T("FOGUEIRA", "CAMPFIRE"), Grande => T("FORNALHA GRANDE", "LARGE FURNACE"), _ => T("FORNALHA MÉDIA", "MEDIUM FURNACE") };
        var comTabuas = MaxTabuas[k] >= 1;
        Ligar(_grupoTabua!, comTabuas);
        Ligar(_grupoCozinhar!, k != Fogueira);
        Ligar(_msgFogueira!.Object, k == Fogueira);
        // Without a plank slot beside it, the firewood slot moves from x 256 to the left edge.
        _sLenha.Fundo.Rect.Place(Anchor.TopLeft, comTabuas ? new(256, -158) : new(24, -158), new(150, 150), Anchor.TopLeft);
        _subCombustivel!.Text = comTabuas ? T("tábua = 2 min de fogo · lenha = 3 min", "plank = 2 min of fire · firewood = 3 min")
            : T("só lenha · 3 min de fogo cada", "firewood only · 3 min of fire each");
        var carvao = CarvaoACada[k].ToString("0", CultureInfo.InvariantCulture);
        _dica!.Text = string.Format(T("Carvão sai do fogo sozinho: 1 a cada {0} s.", "Charcoal comes from the fire by itself: 1 every {0} s."), carvao);

        // Rounded up, so the clock reads 0:00 only when nothing is left: 61.2 s becomes 62 and
        // shows as 1:02.
        var s = (int)MathF.Ceiling(fogo);
        _tempoFogo!.Text = s / 60 + ":" + (s % 60).ToString("00", CultureInfo.InvariantCulture);
        // The bar is full at half the time the larger fuel limit would burn. With limits of 4 and
        // 10 and 100 s per log, 500 s fills it, and Clamp01 holds anything above.
        _cheioFogo!.FillAmount = Maths.Clamp01(fogo / (Math.Max(MaxTabuas[k], MaxLenhas[k]) * SegundosLenha * 0.5f));

        (_status!.Text, _status.Color) = !_temEstado ? (T("carregando…", "loading…"), Cinza)
            : _e.Acesa ? (string.Format(T("ACESA · 1 carvão a cada {0} s", "LIT · 1 charcoal every {0} s"), carvao), Verde)
            : fogo > 0 ? (T("APAGADA · pronta para acender", "OUT · ready to light"), Cinza)
            : (T("APAGADA · sem combustível", "OUT · no fuel"), Cinza);
        _textoAcender!.Text = _temEstado && _e.Acesa ? T("APAGAR", "PUT OUT") : T("ACENDER", "LIGHT");

        PorNoSlot(_sTabua, TulmarReceitas.IdDo(TulmarReceitas.Tabua), _e.Tabuas, false, sempreConta: true);
        PorNoSlot(_sLenha, TulmarReceitas.IdDo(NomeLenha), _e.Lenhas, false, sempreConta: true);

        var v = VagasCozinhar[k];
        _subCozinhar!.Text = string.Format(T("{0} vagas · toque numa vaga vazia", "{0} slots · tap an empty slot"), v);
        for (var i = 0; i < VagasPronto; i++)
        {
            // A slot beyond this kind's number counts as empty, which also hides its take button,
            // as the loop moves on right after.
            var cheio = Cheia(_e.VagaItem, _e.VagaQtd, i, out var item, out var n) && i < v;
            Ligar(_sVaga[i].Fundo.Object, i < v);
            Ligar(_btTirarVaga[i], cheio);
            if (i >= v) continue;

            PorNoSlot(_sVaga[i], cheio ? item : 0, cheio ? n : 0, false);
            Ligar(_maisVaga[i].Object, !cheio);
        }

        // Starts the cooking text 26 right of the last visible slot: two slots end at 340, so x is
        // 366 and the width 976 - 366 = 610. The width never falls below 200.
        var x = 166 * v + 34;
        var w = MathF.Max(976 - x, 200);
        _blocoCozinha!.Rect.Place(Anchor.TopLeft, new(x, 0), new(w, AlturaConteudo), Anchor.TopLeft);
        _textoCozinha!.Rect.Place(Anchor.TopLeft, new(0, -396), new(w, 36), Anchor.TopLeft);
        _trilhoCozinha!.Rect.Place(Anchor.TopLeft, new(0, -440), new(w, 22), Anchor.TopLeft);
        if (total <= 0)
        {
            _textoCozinha.Text = _temEstado && _e.Acesa ? T("nada cozinhando · veja as RECEITAS", "nothing cooking · see RECIPES")
                : T("apagada · veja as RECEITAS", "out · see RECIPES");
            _cheioCozinha!.FillAmount = 0;
        }
        else
        {
            var r = (int)MathF.Ceiling(total - feito);
            _textoCozinha.Text = string.Format(T("cozinhando · {0}:{1}{2}", "cooking · {0}:{1}{2}"), r / 60, (r % 60).ToString("00", CultureInfo.InvariantCulture),
                _e.Acesa ? "" : T(" · acenda o fogo", " · light the fire"));
        }

        for (var i = 0; i < VagasPronto; i++)
        {
            var cheio = Cheia(_e.ProntoItem, _e.ProntoQtd, i, out var item, out var n);
            PorNoSlot(_sPronto[i], cheio ? item : 0, cheio ? n : 0, !cheio);
        }

        // This is where the choice window gets built: TocouVaga only notes the slot and empties
        // _ultimo, and the redraw that follows ends up here.
        if (_escolhaVaga >= 0) AtualizarEscolha(k);
    }

    /// <summary>
    /// A null array or an index past its end reads as 0. A slot is full only with both an id and a
    /// count, yet the out values are set in either case.
    /// </summary>
    static bool Cheia(int[]? itens, ushort[]? qtds, int i, out int item, out int n)
    {
        item = itens is not null && i < itens.Length ? itens[i] : 0;
        n = qtds is not null && i < qtds.Length ? qtds[i] : 0;
        return item != 0 && n > 0;
    }

    static void Ligar(SceneObject go, bool sim)
    {
        // Touches the object only when its state differs, since this runs for many objects on each
        // redraw.
        if (go.IsActiveSelf != sim) go.SetActive(sim);
    }

    /// <summary>Seconds as players read them: "45 s", "4 min", "1 min 30 s".</summary>
    public static string Tempo(float segundos)
    {
        var m = (int)MathF.Floor(segundos / 60);
        var r = (int)MathF.Round(segundos - 60 * m, MidpointRounding.ToEven);
        return m < 1 ? r + " s" : r < 1 ? m + " min" : m + " min " + r + " s";
    }

    void TocouVaga(int v)
    {
        // A filled slot ignores the tap; its contents are taken out with the button below it.
        if (_e.VagaQtd is { } qtds && v < qtds.Length && qtds[v] > 0) return;

        (_escolhaVaga, _ultimo) = (v, "");
        _receitas?.Object.SetActive(false);
    }

    /// <summary>
    /// Emptying both keys matters: the next opening rebuilds the rows, and the screen is redrawn
    /// without the window.
    /// </summary>
    void FecharEscolha()
    {
        (_escolhaVaga, _ultimo, _chaveDaEscolha) = (-1, "", "");
        _escolha?.Object.SetActive(false);
    }

    /// <summary>The slot a dropped item goes to: the one that holds it, else the first empty one; before any state, slot 0.</summary>
    int VagaPara(int itemId, int v)
    {
        if (_e.VagaItem is not { Length: > 0 } itens || _e.VagaQtd is not { } qtds) return v >= 1 ? 0 : -1;
        if (v < 1) return -1;

        // Looks no further than this kind's slots or the array's end. With items 5, 0, 7 in counts
        // 3, 0, 1, item 7 goes to slot 2 and item 9 to the empty slot 1.
        var n = Math.Min(v, itens.Length);
        for (var i = 0; i < n; i++)
            if (qtds[i] != 0 && itens[i] == itemId) return i;
        for (var i = 0; i < n; i++)
            if (qtds[i] == 0) return i;
        return -1;
    }

    /// <summary>Puts every ingredient of a recipe that the backpack has into a cooking slot, one request every 0.2 s.</summary>
    IEnumerator PorReceita(ReceitaDoFogo receita)
    {
        _receitas?.Object.SetActive(false);
        var inventario = TulmarInventorySync.Local;
        var k = TulmarFornalhasDesenho.Tem(_id, out var f) ? TipoValido(f.Dados.Tipo) : Media;
        var v = VagasCozinhar[k];
        // The stored state may not show the earlier requests yet, so usadas keeps two ingredients
        // from being sent to the same empty slot.
        var (pedidos, usadas) = (0, new List<int>());
        foreach (var nome in receita.Entra)
        {
            var item = TulmarReceitas.IdDo(nome);
            // Skips an ingredient that is unknown or not in the backpack. _e is read again on each
            // turn, because a new state may arrive during the wait.
            if (item == 0 || inventario is null || inventario.ContarNoEspelho(item) < 1 || _e.VagaItem is not { Length: > 0 } itens || v < 1) continue;

            var qtds = _e.VagaQtd ?? [];
            var n = Math.Min(v, Math.Min(itens.Length, qtds.Length));
            var vaga = -1;
            // A slot already holding the item is preferred; the second loop looks for an empty one
            // only if vaga is still -1.
            for (var i = 0; i < n && vaga < 0; i++)
                if (qtds[i] != 0 && itens[i] == item) vaga = i;
            for (var i = 0; i < n && vaga < 0; i++)
                if (qtds[i] == 0 && !usadas.Contains(i)) vaga = i;
            if (vaga < 0) continue;

            usadas.Add(vaga);
            PedirVaga(AcaoPorNaVaga, vaga, item);
            pedidos++;
            yield return Wait.RealSeconds(EntrePassosDaReceita);
        }

        // Nothing sent and partly sent get different notices. An ingredient that found no slot
        // counts as missing too.
        if (pedidos == 0) Aviso(T("Nada dessa receita na mochila", "Nothing for this recipe in your backpack"));
        else if (pedidos < receita.Entra.Length) Aviso(T("Faltou ingrediente na mochila (veja a receita)", "A missing ingredient (see the recipe)"));
    }

    void AoSoltarDaMochila(ItemSlotUIBase origem, ItemStack pilha, SceneObject alvo)
    {
        _ = origem;
        Soltar(pilha, alvo);
    }

    void Soltar(ItemStack pilha, SceneObject alvo)
    {
        // Drops outside this panel belong to someone else and are ignored without a notice.
        if (_id == -1 || !_painel.Exists() || !alvo.Exists() || !alvo.IsInside(_painel.Object) || pilha.Item is not { } item || pilha.Count < 1) return;

        var k = TulmarFornalhasDesenho.Tem(_id, out var f) ? TipoValido(f.Dados.Tipo) : Media;
        var lenha = item.Name == NomeLenha;
        // Both windows close on any drop inside the panel, even one that is refused below.
        _receitas?.Object.SetActive(false);
        FecharEscolha();
        // The plank slot refuses every dragged item, planks included, and points to the shoulder
        // button.
        if (_grupoTabua!.IsActiveSelf && alvo.IsInside(_sTabua.Fundo.Object))
        {
            Aviso(T("Tábua vai pelo ombro: COLOCAR TÁBUA DO OMBRO", "Planks go from the shoulder: PUT PLANKS FROM SHOULDER"));
            return;
        }

        // Firewood goes to the fuel wherever in the panel it lands, apart from the plank slot; any
        // other item is refused over the firewood slot.
        if (lenha || alvo.IsInside(_sLenha.Fundo.Object))
        {
            if (!lenha)
            {
                Aviso(T("Aqui só lenha", "Firewood only here"));
                return;
            }

            // The same request as the "+ ALL" button, so the size of the dragged stack isn't sent.
            PedirAcao(AcaoColocarTudo, ItemLenha);
            ArrastosAceitos++;
            return;
        }

        var v = VagasCozinhar[k];
        var vaga = -1;
        // The cooking slot under the pointer wins, even if it is filled. VagaPara chooses when the
        // drop landed elsewhere in the panel.
        for (var i = 0; i < v && vaga < 0; i++)
            if (alvo.IsInside(_sVaga[i].Fundo.Object)) vaga = i;
        if (vaga < 0) vaga = VagaPara(item.Id, v);
        // A kind without cooking slots has v = 0 and falls through to the campfire's notice.
        if (v > 0 && vaga >= 0)
        {
            PedirVaga(AcaoPorNaVaga, vaga, item.Id);
            ArrastosAceitos++;
            return;
        }

        Aviso(v > 0 ? T("Sem vaga livre", "No free slot") : T("A fogueira só queima lenha", "The campfire only burns firewood"));
    }

    static string T(string pt, string en) => TulmarLocale.T(pt, en);
}
