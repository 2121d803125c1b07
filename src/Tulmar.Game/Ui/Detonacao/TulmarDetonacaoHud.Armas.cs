using BrundaleGames;
using static Tulmar.Game.TulmarDetonacaoCatalogo;

namespace Tulmar.Game;

// In the bomb mode four cards take the place of the survival inventory and weapon bar: primary (1), secondary (2), grenades
// (4, again to switch kinds) and the bomb (5), which is then held in front of the camera with a button to drop it.
public sealed partial class TulmarDetonacaoHud
{
    public const int SlotPrincipal = 0, SlotSecundaria = 1, SlotGranada = 2, SlotBomba = 3;
    const float VaoDoFeed = 8;
    const float ChecagemACada = 1, BombaSegura = 0.7f, PrazoDaGranada = 1.5f, PrazoDaComprada = 3;

    // The yard's bomb model is a third of a metre long: half a metre from the eye it would fill the lower right of the screen.
    const float TamanhoDaC4NaMao = 0.55f;

    // Beside the bomb card rather than over it: above it the name written under the button meets the card, or the button
    // meets the plant's progress bar, which shows over them while the bomb in hand is being planted.
    const float LargarAoLadoDaBomba = 12;

    static readonly Vector2 TamDoLargar = new(100, 100);

    /// <summary>The touch controls' root, and the survival buttons under it that this mode has no use for.</summary>
    const string RaizDoToque = "TulmarMobileControls", BotaoDaMochila = "Buttons/Inventory", BotaoDaCamera = "Buttons/Camera";

    static readonly Vector2[] PosDoSlot = [new(-245, 76), new(35, 76), new(221, 76), new(221, 196)];
    static readonly Vector2[] TamDoSlot = [new(300, 112), new(240, 112), new(112, 112), new(112, 112)];
    static readonly Vector2 CentroDosCartoes = new(-59, 136), TamanhoDosCartoes = new(678, 238);
    static readonly string[] TeclasDosSlots = ["1", "2", "4", "5"];

    readonly record struct CartaoDoSlot(Image Moldura, Image Fundo, Image Icone, Image[] Borda, Label Tecla, Label Nome, Label Balas, Label Rotulo);

    readonly CartaoDoSlot[] _slots = new CartaoDoSlot[4];
    SceneObject _botaoLargar = null!;
    KitCharacter? _personagem;
    IInventory? _espelho;
    IInventoryInspectionManagerCC? _inspecao;
    TulmarArmasDoServidorNaMao? _ponte;
    SceneObject? _c4;
    UiGroup? _grupo;
    InventoryInput[] _teclasDoKit = [];
    float _bombaDesde, _selecionarGranadaAte, _reselecionarEm = -1, _proximaChecagem;

    /// <summary>A weapon bought and not yet in hand: its item, its card, until when it is awaited, whether it was drawn.</summary>
    readonly record struct Comprada(int ItemId, int Slot, float Ate, bool Sacada);

    Comprada _comprada;
    bool _selecionarGranada, _fecharInspecao, _segurandoPeloMouse;

    void MontarArmas()
    {
        var grupo = _raiz.AddRect("Cartoes").Place(Anchor.Bottom, CentroDosCartoes, TamanhoDosCartoes);
        for (var i = 0; i < 4; i++)
        {
            var (pos, tam, slot) = (PosDoSlot[i] - CentroDosCartoes, TamDoSlot[i], i);
            var moldura = Img(grupo, Color.Clear, pos, tam + new Vector2(6));
            moldura.CatchesPointer = true;
            Button.On(moldura.Object, () => Selecionar(slot));
            var fundo = Painel(moldura.Rect, HudPainel, default, tam);
            var borda = Borda(fundo.Rect, HudAro, 2);
            var icone = Img(moldura.Rect, Color.White, i < 2 ? new(-10, 2) : default, i < 2 ? new(tam.X - 30, 104) : new(92, 92));
            icone.KeepsAspect = true;
            var tecla = Anton(Txt(moldura.Rect, TeclasDosSlots[i], 20, Apagado, new(16 - tam.X / 2, tam.Y / 2 - 16), new(24, 24)), 0);
            var nome = Anton(Txt(moldura.Rect, "", 18, Claro, new(12, tam.Y / 2 - 16), new(tam.X - 50, 24)), 2);
            var balas = Anton(Txt(moldura.Rect, "", 30, Claro, new(0, 19 - tam.Y / 2), new(tam.X - 24, 32)), 1);
            (nome.Alignment, balas.Alignment) = (Alignment.Right, Alignment.Right);
            var bomba = i == SlotBomba;
            var rotulo = Anton(Txt(moldura.Rect, "", bomba ? 40 : 28, bomba ? Vermelho : Claro, new(0, 4), new(tam.X - 16, 60)), 3);
            _slots[i] = new(moldura, fundo, icone, borda, tecla, nome, balas, rotulo);
            moldura.Object.SetActive(false);
        }

        var teclaDeLargar = TeclaDe(Largar);
        var largar = Fixo(BotaoHud(grupo, T("LARGAR", "DROP") + teclaDeLargar, TamDoLargar, LargarBomba, "largar"), "LARGAR", "DROP", teclaDeLargar);
        var aoLado = new Vector2((TamDoSlot[SlotBomba].X + TamDoLargar.X) / 2 + LargarAoLadoDaBomba, 0);
        largar.Rect.Place(Anchor.Center, PosDoSlot[SlotBomba] + aoLado - CentroDosCartoes, TamDoLargar);
        _botaoLargar = largar.Object;
        _botaoLargar.SetActive(false);
        TulmarPecaSoltaDoHud.Ligar(grupo, "DetSlots");
        TulmarPecaSoltaDoHud.Ligar(largar.Rect, "DetDrop");
    }

    void AtualizarArmas(TulmarDetonacaoPartida p, int eu, bool vivo)
    {
        EsconderComAPausa();
        AcharPersonagem();
        if (_fecharInspecao)
        {
            _fecharInspecao = false;
            if (_inspecao is { IsInspecting: true }) _inspecao.StopInspection();
        }

        // Once the match is over the bomb is nobody's to plant, even though its carrier is still on the record.
        var tenhoBomba = vivo && p.Portador == eu && p.Bomba == EstadoDaBomba.Carregada && p.Fase != FaseDaPartida.FimDaPartida && !p.NoPodio;
        if (_bombaNaMao && !tenhoBomba)
        {
            // Planted (or taken from him): the pistol comes back to the hand of a living player.
            _bombaNaMao = false;
            if (vivo) Selecionar(ArmaEm(TulmarNomesDeContainer.ArmaCurta) is not null ? SlotSecundaria : SlotPrincipal);
        }
        else if (_bombaNaMao && KitCharacter.Local?.Inventory is { Selected: not null, IsBackupSelected: false } && Clock.UnscaledTime - _bombaDesde > BombaSegura)
            _bombaNaMao = false;
        if (_c4.Exists() && _c4.IsActiveSelf != _bombaNaMao) _c4.SetActive(_bombaNaMao);
        if (_botaoLargar.IsActiveSelf != _bombaNaMao) _botaoLargar.SetActive(_bombaNaMao);

        // With the bomb in hand the kit's own inventory keys rest, so that nothing is drawn over it.
        foreach (var teclas in _teclasDoKit)
            if (teclas.Exists() && teclas.Enabled == _bombaNaMao) teclas.Enabled = !_bombaNaMao;

        if (TouchControlsVisibility.SemToque && vivo && !LojaAberta && !TulmarTeclas.Digitando)
        {
            if (TulmarTeclas.Apertou(TulmarTeclas.Arma1)) Selecionar(SlotPrincipal);
            else if (TulmarTeclas.Apertou(TulmarTeclas.Arma2)) Selecionar(SlotSecundaria);
            else if (TulmarTeclas.Apertou(TulmarTeclas.Granada)) Selecionar(SlotGranada);
            else if (Input.Pressed(Key.Alpha5)) Selecionar(SlotBomba);
            else if (_bombaNaMao && TulmarTeclas.Apertou(Largar)) LargarBomba();
        }

        // The left button plants with the bomb in hand, as the use key does.
        if (TulmarPerifericos.TemMouse && _bombaNaMao && !LojaAberta)
        {
            if (Input.Pressed(Key.Mouse0)) SegurarPeloMouse(true);
            else if (Input.Released(Key.Mouse0)) SegurarPeloMouse(false);
        }
        else if (_segurandoPeloMouse) SegurarPeloMouse(false);

        SelecionarGranadaPendente();
        SacarCompradaPendente(vivo);
        if (_reselecionarEm > 0 && vivo && Clock.UnscaledTime >= _reselecionarEm)
        {
            _reselecionarEm = -1;
            if (SlotSelecionado() < 0) Selecionar(SlotSecundaria);
        }

        if (Clock.UnscaledTime >= _proximaChecagem)
        {
            _proximaChecagem = Clock.UnscaledTime + ChecagemACada;
            EsconderBotaoDoInventario();
            DesligarTeclaDoInventario();
            FeedAbaixoDoPlacar();
        }

        var selecionado = SlotSelecionado();
        for (var i = 0; i < 4; i++) PintarCartao(i, vivo && _espelho is not null ? Conteudo(i, tenhoBomba) : default, i == selecionado);
    }

    void PintarCartao(int i, (bool Visivel, string Nome, string Balas, Sprite? Icone) c, bool marcado)
    {
        var cartao = _slots[i];
        if (cartao.Moldura.Object.IsActiveSelf != c.Visivel) cartao.Moldura.Object.SetActive(c.Visivel);
        if (!c.Visivel) return;

        if (cartao.Icone.Sprite != c.Icone) cartao.Icone.Sprite = c.Icone;
        cartao.Icone.Enabled = c.Icone is not null;
        Mudar(cartao.Nome, c.Icone is not null && i < SlotGranada ? c.Nome : "");
        Mudar(cartao.Rotulo, c.Icone is null ? c.Nome : "");
        Mudar(cartao.Balas, c.Balas);
        PintarBorda(cartao.Borda, marcado ? AroEscolhido : HudAro);
        var fundo = marcado ? CartaoEscolhido : HudPainel;
        if (Vector4.DistanceSquared(cartao.Fundo.Color.Rgba, fundo.Rgba) >= 1e-10f) cartao.Fundo.Color = fundo;
        cartao.Tecla.Color = marcado ? AroEscolhido : Apagado;
    }

    /// <summary>Whether a card shows, and its name, its rounds and its icon.</summary>
    (bool Visivel, string Nome, string Balas, Sprite? Icone) Conteudo(int slot, bool tenhoBomba)
    {
        if (slot == SlotBomba) return (tenhoBomba, "C4", "", IconeDaBomba);
        if (slot == SlotGranada)
        {
            var g = IdDaGranada;
            if (ItemComId(g) is not { } granada) return default;

            var n = Contar(g);
            var outras = TulmarGranadas.Ordem.Where(id => id != g).Sum(Contar);
            var nome = g == TulmarGranadas.Luz ? T("Flash", "Flash") : g == TulmarGranadas.Fumaca ? T("Fumaça", "Smoke") : T("Granada", "Grenade");
            return (true, nome, (n >= 2 ? $"×{n}" : "") + (outras > 0 ? $" <size=70%><color=#9C978F>+{outras}</color></size>" : ""), granada.Definition.Icon);
        }

        if (ArmaEm(slot == SlotPrincipal ? TulmarNomesDeContainer.ArmaLonga : TulmarNomesDeContainer.ArmaCurta) is not { } arma) return default;

        var vendida = PorItem(arma.Id, out var produto);
        var reserva = vendida && produto.MunicaoId != 0 ? Contar(produto.MunicaoId) : 0;
        var pente = arma.GetProperty(TulmarInventorySync.PropriedadeDoPente)?.Integer ?? -1;
        if (TulmarSlotsDeArma.ItemDoKit(arma.Id)?.Get<Firearm>() is { Reloader: { } carregador } fogo)
        {
            pente = carregador.Rounds;
            if (fogo.Ammo is { } municao) reserva = municao.Count;
        }

        if (pente < 0) pente = vendida ? produto.Pente : 0;
        var texto = (pente == 0 ? "<color=#FF4A40>0</color>" : $"{pente}") + $" <size=70%><color=#9C978F>/ {reserva}</color></size>";
        return (true, vendida ? NomeDo(produto) : arma.Name, texto, arma.Definition.Icon);
    }

    public static string NomeDo(Produto produto) => produto.Codigo switch
    {
        21 => T("Escopeta M4", "M4 Shotgun"),
        CodColete => T("Colete", "Armor"),
        CodColeteECapacete => T("Colete + Capacete", "Armor + Helmet"),
        CodKit => T("Kit de desarme", "Defuse kit"),
        60 => T("Granada explosiva", "HE grenade"),
        61 => T("Flash", "Flashbang"),
        62 => T("Fumaça", "Smoke grenade"),
        _ => produto.Nome,
    };

    /// <summary>The grenade kind the card stands for: the one prepared for the hand, else the first kind owned.</summary>
    public int IdDaGranada
    {
        get
        {
            if (_ponte.Exists() && _ponte.GranadaNaMao != 0 && Contar(_ponte.GranadaNaMao) > 0) return _ponte.GranadaNaMao;
            if (_espelho is null) return TulmarGranadas.Fragmentacao;

            foreach (var id in TulmarGranadas.Ordem)
                if (Contar(id) > 0) return id;
            return TulmarGranadas.Fragmentacao;
        }
    }

    int Contar(int itemId)
    {
        var total = 0;
        foreach (var container in _espelho?.Containers ?? [])
            foreach (var lugar in container.GetSlots())
                if (lugar.GetItem()?.Id == itemId) total += lugar.GetCount();
        return total;
    }

    Item? ItemComId(int itemId)
    {
        foreach (var container in _espelho?.Containers ?? [])
            foreach (var lugar in container.GetSlots())
                if (lugar.GetItem() is { } item && item.Id == itemId) return item;
        return null;
    }

    Item? ArmaEm(string nome)
    {
        foreach (var container in _espelho?.Containers ?? [])
        {
            if (container.Name != nome) continue;

            foreach (var lugar in container.GetSlots())
                if (lugar.GetItem() is { } item) return item;
        }

        return null;
    }

    /// <summary>Cycles to the next grenade kind owned; the kit takes it in hand once the server has handed it over.</summary>
    public bool TrocarDeGranada()
    {
        if (!_ponte.Exists() || _espelho is null) return false;

        var a = IdDaGranada;
        var ordem = TulmarGranadas.Ordem;
        var k = Array.IndexOf(ordem, a);
        for (var i = 1; i < ordem.Length; i++)
        {
            var candidata = ordem[(k + i + ordem.Length) % ordem.Length];
            if (candidata == a || Contar(candidata) == 0) continue;

            Log.Info($"[TulmarDetonacao] cartao 4: troca a granada {a} -> {candidata}");
            _ponte.TrocarGranada(candidata);
            (_selecionarGranada, _selecionarGranadaAte) = (true, Clock.UnscaledTime + PrazoDaGranada);
            return true;
        }

        return false;
    }

    /// <summary>
    /// A weapon just bought is drawn once the server hands it over: the purchase empties its slot, and the weapon that was
    /// in hand there went with it.
    /// </summary>
    void SacarQuandoChegar(byte codigo)
    {
        if (!Achar(codigo, out var produto) || !(produto.Tipo == Tipo.Pistola || EPrincipal(produto.Tipo))) return;

        var slot = produto.Tipo == Tipo.Pistola ? SlotSecundaria : SlotPrincipal;
        _comprada = new(produto.ItemId, slot, Clock.UnscaledTime + PrazoDaComprada, false);
    }

    void SacarCompradaPendente(bool vivo)
    {
        if (_comprada.ItemId == 0) return;
        if (!vivo || Clock.UnscaledTime > _comprada.Ate)
        {
            _comprada = default;
            return;
        }

        var lugar = _comprada.Slot == SlotPrincipal ? TulmarNomesDeContainer.ArmaLonga : TulmarNomesDeContainer.ArmaCurta;
        if (ArmaEm(lugar)?.Id != _comprada.ItemId) return;

        // Watched until the deadline, since a weapon of the same kind may be swapped for the new one a moment later; once
        // drawn, another pick of the player's own is left alone unless his hands end up empty.
        var naMao = SlotSelecionado();
        if (naMao == _comprada.Slot) _comprada = _comprada with { Sacada = true };
        else if (naMao < 0 || !_comprada.Sacada) Selecionar(_comprada.Slot);
    }

    void SelecionarGranadaPendente()
    {
        if (!_selecionarGranada) return;
        if (Clock.UnscaledTime > _selecionarGranadaAte)
        {
            _selecionarGranada = false;
            return;
        }

        var g = IdDaGranada;
        if (!_ponte.Exists() || _ponte.GranadaNaMao != g || TulmarSlotsDeArma.ItemDoKit(g) is not { QuickSlot: >= 0, Inventory: { } mao } granada) return;

        _selecionarGranada = false;
        _bombaNaMao = false;
        mao.SelectSlot(granada.QuickSlot);
    }

    /// <summary>Puts what a card stands for in hand.</summary>
    public void Selecionar(int slot)
    {
        if (TulmarDetonacaoPartida.Instancia is not { } p || KitCharacter.Local is not { } corpo) return;

        var id = 0;
        switch (slot)
        {
            case SlotPrincipal or SlotSecundaria:
                id = ArmaEm(slot == SlotPrincipal ? TulmarNomesDeContainer.ArmaLonga : TulmarNomesDeContainer.ArmaCurta)?.Id ?? 0;
                break;
            case SlotBomba:
                if (p.Portador != TulmarDetonacaoPartida.MeuId || p.Bomba != EstadoDaBomba.Carregada) return;

                corpo.Inventory.SelectNothing();
                (_bombaDesde, _bombaNaMao) = (Clock.UnscaledTime, true);
                MontarC4();
                return;
            default:
                if (slot == SlotGranada && SlotSelecionado() == SlotGranada && TrocarDeGranada()) return;

                id = IdDaGranada;
                break;
        }

        if (id == 0 || TulmarSlotsDeArma.ItemDoKit(id) is not { QuickSlot: >= 0, Inventory: { } mao } item) return;

        _bombaNaMao = false;
        mao.SelectSlot(item.QuickSlot);
    }

    public int SlotSelecionado()
    {
        if (_bombaNaMao) return SlotBomba;
        if (KitCharacter.Local?.Inventory.Selected is not { } naMao || _espelho is null) return -1;

        int[] ids = [ArmaEm(TulmarNomesDeContainer.ArmaLonga)?.Id ?? 0, ArmaEm(TulmarNomesDeContainer.ArmaCurta)?.Id ?? 0, IdDaGranada];
        for (var i = 0; i < ids.Length; i++)
            if (ids[i] != 0 && TulmarSlotsDeArma.ItemDoKit(ids[i]) == naMao) return i;
        return -1;
    }

    void LargarBomba()
    {
        if (TulmarDetonacaoPartida.Instancia is not { } p || !_bombaNaMao) return;

        Segurar(false);
        p.LargarBomba();
        _bombaNaMao = false;
        if (_c4.Exists()) _c4.SetActive(false);
        Selecionar(ArmaEm(TulmarNomesDeContainer.ArmaCurta) is not null ? SlotSecundaria : SlotPrincipal);
    }

    public bool NaMinhaBase(TulmarDetonacaoPartida p, TimeDoJogo meuTime) => KitCharacter.Local is { } corpo && p.NaAreaDeCompra(corpo.Position, meuTime);

    void AcharPersonagem()
    {
        var corpo = KitCharacter.Local;
        if (corpo == _personagem && _espelho is not null) return;

        _inspecao?.InspectionStarted -= AoAbrirInventario;
        (_personagem, _espelho, _inspecao, _ponte, _teclasDoKit) = (corpo, null, null, null, []);
        if (!corpo.Exists()) return;

        _espelho = corpo.GetInChildren<IInventory>(includeInactive: true);
        _ponte = corpo.GetInChildren<TulmarArmasDoServidorNaMao>(includeInactive: true);
        DesligarTeclaDoInventario();

        // Whatever opens the survival inventory, it is shut again on the next frame.
        _inspecao = corpo.GetInChildren<ICharacter>(includeInactive: true)?.GetCC<IInventoryInspectionManagerCC>();
        _inspecao?.InspectionStarted += AoAbrirInventario;

        // The cards' keys take the place of the kit's, and the survival bar steps aside.
        _teclasDoKit = corpo.GetAllInChildren<InventoryInput>(includeInactive: true);
        foreach (var teclas in _teclasDoKit) teclas.SlotButtons = [];
        foreach (var barra in Live.All<HotbarUI>(includeInactive: true))
            if (barra.Object.IsActiveSelf) barra.Object.SetActive(false);
        Log.Info("[TulmarDetonacao] cartoes da detonacao ligados: inventario fechado, barra da sobrevivencia escondida, teclas 1/2/4/5");
    }

    void AoAbrirInventario() => _fecharInspecao = true;

    /// <summary>The whole HUD fades out while the pause menu or one of its panels is open, and takes no taps meanwhile.</summary>
    void EsconderComAPausa()
    {
        _grupo ??= Object.GetOrAdd<UiGroup>();
        var alfa = TulmarSlotsDeArma.MenuDePausaAberto ? 0f : 1f;
        if (_grupo.Alpha == alfa) return;

        _grupo.Alpha = alfa;
        (_grupo.CatchesPointer, _grupo.Interactable) = (alfa > 0, alfa > 0);
    }

    // Lists that the lookups below fill and empty again, so that a look costs neither a walk of the scene nor garbage.
    static readonly List<TouchControlsVisibility> RaizesDoToque = [];
    static readonly List<FPSInventoryInput> LeitoresDoInventario = [];

    /// <summary>
    /// The touch controls' root, from the components that have woken: a root that never did has never been on the screen, and
    /// the next look finds it once it is.
    /// </summary>
    static SceneObject? ControlesDeToque()
    {
        SceneObject? raiz = null;
        foreach (var controles in Live.Woken(RaizesDoToque))
        {
            if (controles.Object.Name != RaizDoToque) continue;

            raiz = controles.Object;
            break;
        }

        RaizesDoToque.Clear();
        return raiz;
    }

    /// <summary>
    /// The touch controls' backpack and camera buttons have nothing to open here. On a computer the root keeps only its kill
    /// feed and chat, as it does on the island.
    /// </summary>
    static void EsconderBotaoDoInventario()
    {
        if (ControlesDeToque() is not { } raiz) return;

        foreach (var caminho in (ReadOnlySpan<string>)[BotaoDaMochila, BotaoDaCamera])
            if (raiz.Find(caminho) is { IsActiveSelf: true } botao) botao.SetActive(false);
        if (!TouchControlsVisibility.SemToque) return;

        foreach (var filho in raiz.Children)
            if (filho.IsActiveSelf && filho.Name is not ("KillFeed" or "Chat")) filho.SetActive(false);
    }

    // The kill feed that the touch layout put up, and where it put it.
    (UiRect? Feed, float Y) _feedDoLayout;

    /// <summary>
    /// Hangs the kill feed of the touch layout under the scoreboard button, which stands at the top right where the feed's
    /// lines begin: a line longer than two short names ran across the button and its key.
    /// </summary>
    internal void FeedAbaixoDoPlacar()
    {
        if (ControlesDeToque()?.Find("KillFeed")?.Get<UiRect>() is not { } feed || !_botaoPlacar.Exists()
            || _botaoPlacar.Get<UiRect>() is not { } botao || feed.Size.Y <= 0) return;

        var escala = feed.WorldBounds.Height / feed.Size.Y;
        if (escala <= 0) return;

        var fundo = botao.WorldBounds.Y;
        foreach (var parte in _botaoPlacar.Children)
            if (parte.IsActiveSelf && parte.Get<UiRect>() is { } r) fundo = MathF.Min(fundo, r.WorldBounds.Y);
        // Never above the place its layout gave it, which a window made taller again brings it back to.
        if (_feedDoLayout.Feed != feed) _feedDoLayout = (feed, feed.AnchoredPosition.Y);
        var topoDaTela = feed.WorldBounds.Max.Y - feed.AnchoredPosition.Y * escala;
        var y = MathF.Min(_feedDoLayout.Y, (fundo - topoDaTela) / escala - VaoDoFeed);
        if (MathF.Abs(feed.AnchoredPosition.Y - y) > 0.5f) feed.AnchoredPosition = new Vector2(feed.AnchoredPosition.X, y);
    }

    /// <summary>Puts the buy button where the backpack button stands in the player's touch layout.</summary>
    public void BotaoComprarNoLugarDaMochila()
    {
        if (ControlesDeToque()?.Find(BotaoDaMochila)?.Get<UiRect>() is not { } mochila || _botaoComprar.Get<UiRect>() is not { } comprar) return;
        if (Vector2.DistanceSquared(comprar.AnchorMin, mochila.AnchorMin) < 1e-10f
            && Vector2.DistanceSquared(comprar.AnchoredPosition, mochila.AnchoredPosition) < 1e-10f
            && Vector2.DistanceSquared(comprar.Size, mochila.Size) < 1e-10f) return;

        (comprar.AnchorMin, comprar.AnchorMax, comprar.Pivot) = (mochila.AnchorMin, mochila.AnchorMax, mochila.Pivot);
        (comprar.AnchoredPosition, comprar.Size) = (mochila.AnchoredPosition, mochila.Size);
    }

    /// <summary>Takes the bomb in hand, ready to plant, unless it is there already.</summary>
    public void PegarBombaParaPlantar()
    {
        if (!_bombaNaMao) Selecionar(SlotBomba);
    }

    void SegurarPeloMouse(bool agora)
    {
        _segurandoPeloMouse = agora;
        Segurar(agora);
    }

    /// <summary>
    /// Every inventory key that has woken, on an active object or not, is switched off; one that never woke has never listened
    /// to its key, and is switched off in the first frame after it wakes.
    /// </summary>
    static void DesligarTeclaDoInventario()
    {
        foreach (var leitor in Live.Woken(LeitoresDoInventario))
            if (leitor.Enabled) leitor.Enabled = false;
        LeitoresDoInventario.Clear();
    }

    /// <summary>The bomb in front of the camera, where the weapon would be.</summary>
    void MontarC4()
    {
        if (_c4.Exists() || Camera.Main is not { } camera || Assets.Load<Mesh>(ModeloDaBomba) is not { } malha
            || Assets.Load<Material>(Material) is not { } material) return;

        _c4 = camera.Object.AddChild("C4NaMao", new Vector3(0.2f, -0.22f, 0.5f), Quaternion.FromAngles(-20, -25, 5));
        _c4.LocalScale = new Vector3(TamanhoDaC4NaMao);
        _c4.Layer = Layers.ViewModel;
        _c4.Add(new MeshRenderer { Mesh = malha, Material = material, Shadows = ShadowCasting.Off });
    }
}
