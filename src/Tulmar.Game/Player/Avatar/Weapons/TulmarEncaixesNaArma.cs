/*
 * Keeps the sight mounted on the selected firearm in step with the sight property of that weapon's
 * inventory item. A new selection runs AoTrocarArma, which looks the weapon up in the table, finds
 * its unit and hands the property to Escutar. Escutar subscribes and mounts at once; later changes
 * of the property reach Montar directly. Montar attaches the piece, or falls back to the default
 * sight or an empty socket when the property is 0. Reescutar moves the subscription when the
 * slot's item object is replaced.
 */
using BrundaleGames;

namespace Tulmar.Game;

/// <summary>Makes the weapon in hand show the sight that its item carries, and hands back one that does not fit.</summary>
public sealed class TulmarEncaixesNaArma : Component
{
    /// <summary>The object of a weapon's own aimer.</summary>
    public const string MiraSemLuneta = "Tulmar_MiraSemLuneta";

    const string Marca = "[TulmarEncaixesNaArma] ";
    const int PropriedadeDeMira = TulmarInventorySync.PropriedadeDeMira;

    KitInventory? _doFenrik;
    IInventory? _inventario;
    ItemProperty? _escutando;
    TulmarTabelaDeEncaixes.Arma _arma;
    /// <summary>
    /// True only while Encaixar writes 0 to the property, so a refusal met during that write does
    /// not start a second hand-back.
    /// </summary>
    bool _devolvendo;

    public TulmarTabelaDeEncaixes? Tabela { get; set; }
    public bool ExplicarNoConsole { get; set; } = true;

    /// <summary>The unit of a weapon that a character has in a weapon slot; a spare of the same type in the backpack has no say.</summary>
    public static Item? Unidade(SceneObject personagem, IInventory? inventario, int tipo)
    {
        var (container, slot) = personagem.Get<TulmarArmasDoServidorNaMao>()?.UnidadeAtiva(tipo) ?? ("", -1);
        // The slot reported as active is tried first; the first stack of that type is used only
        // when that slot yields no item.
        return inventario.Casa(inventario.IndiceDe(container), slot).GetItem() ?? inventario.Com(tipo).FirstOrDefault().GetItem();
    }

    protected override void OnCreate()
    {
        _doFenrik = Object.Root.GetInChildren<KitInventory>(includeInactive: true);
        _inventario = GetInChildren<IInventory>(includeInactive: true);
        // OnStart uses both fields without a null check, so it counts on this disabling when a
        // part is missing.
        if (!_doFenrik.Exists() || _inventario is null || !Tabela.Exists())
        {
            Log.Error($"{Marca}falta peca: quickSlots={_doFenrik.Exists()}  inventario={_inventario is not null}  tabela={Tabela.Exists()}. "
                + "Nenhuma mira vai aparecer na arma.");
            Enabled = false;
            return;
        }

        _doFenrik.SelectionChanged += AoTrocarArma;
        // The table must be set before the other component's OnStart, which disables it when
        // Tabela is missing.
        Object.GetOrAdd<TulmarTaticoNaArma>().Tabela = Tabela;
    }

    protected override void OnStart()
    {
        // A weapon selected before the subscription raised no event here, so the current selection
        // is passed by hand. The slot argument is not read.
        AoTrocarArma(KitItem.NoSlot, _doFenrik!.Selected);
        _inventario!.Changed += Reescutar;
    }

    protected override void OnDestroy()
    {
        _doFenrik?.SelectionChanged -= AoTrocarArma;
        _inventario?.Changed -= Reescutar;
        Escutar(null);
    }

    void AoTrocarArma(int slot, KitItem? item)
    {
        // Dropped before any early return, so a hand without a known weapon no longer reacts to
        // the previous weapon's property.
        Escutar(null);
        _arma = default;
        if (item is null || item.Id == 0 || !Tabela!.AchaArmaPorItemDoFenrik(item.Id, out _arma, out var ambiguo)) return;

        if (ambiguo)
        {
            Avisar($"o item do FENRIK {item.Id} casa com mais de um item da Brundale - as armas modulares compartilham id com as simples. "
                + $"Escolhi '{_arma.Nome}'. Enquanto as duas versoes existirem, isto e um palpite educado, nao uma certeza.");
        }

        if (!_arma.TemSoqueteDeMira) Explicar($"'{_arma.Nome}' nao tem soquete de mira.");
        else if (Unidade() is not { } unidade)
        {
            Avisar($"'{_arma.Nome}' esta na mao mas o item {_arma.ItemDaBrundale} nao esta no inventario da Brundale. "
                + "A mao e o inventario do servidor discordam.");
        }
        else if (unidade.GetProperty(PropriedadeDeMira) is { } mira) Escutar(mira);
        else Avisar($"o item '{unidade.Name}' nao tem a propriedade de mira. A tela nao vai mostrar o slot. Rode 'Tulmar > Encaixes > 2. Gerar'.");
    }

    Item? Unidade() => Unidade(Object, _inventario, _arma.ItemDaBrundale);

    /// <summary>A snapshot may put a new object in the slot, and with it a new property.</summary>
    void Reescutar()
    {
        // The same object needs nothing, since its own Changed already drives Montar. If the unit
        // or property is gone, the old subscription stays until the next selection.
        if (_arma.TemSoqueteDeMira && Unidade()?.GetProperty(PropriedadeDeMira) is { } mira && mira != _escutando) Escutar(mira);
    }

    void Escutar(ItemProperty? mira)
    {
        _escutando?.Changed -= Montar;
        _escutando = mira;
        if (mira is null) return;

        mira.Changed += Montar;
        // Changed reports only later changes, so the value already present is mounted here.
        Montar(mira);
    }

    void Montar(ItemProperty mira)
    {
        if (_doFenrik?.Selected is not { } item) return;

        if (item.Get<Firearm>() is not { Sockets.Length: > 0 } arma)
            Avisar("a arma na mao nao tem sistema de encaixe do FENRIK. So as versoes 'Moddable' tem.");
        else if (mira.ItemId == 0) Esvaziar(arma);
        else if (Tabela!.Tem(mira.ItemId, out var encaixe) && encaixe.Peca.Exists()) Encaixar(arma, encaixe, mira);
        else Avisar($"a mira {mira.ItemId} nao esta na tabela de encaixes, ou a peca dela e nula.");
    }

    void Encaixar(Firearm arma, TulmarTabelaDeEncaixes.Encaixe encaixe, ItemProperty mira)
    {
        var coube = arma.TryAttach(encaixe.Peca!, encaixe.Soquete);
        Explicar($"montar '{encaixe.Nome}' no soquete '{encaixe.Soquete}': {(coube ? "OK" : "RECUSADO pelo soquete (nao cabe nesta arma)")}");
        if (coube || _devolvendo) return;

        // The inventory sees the change and asks the server to take the sight off.
        _devolvendo = true;
        // If this write raises Changed, Montar runs again with ItemId 0 and goes to Esvaziar,
        // which puts the weapon in its state without a chosen sight.
        Guard.Run(() => mira.ItemId = 0);
        _devolvendo = false;
        Explicar($"'{encaixe.Nome}' devolvida ao inventario: o soquete desta arma nao aceita esta peca.");
    }

    void Esvaziar(Firearm arma)
    {
        // A weapon whose default sight is in the table gets it back and the method ends there,
        // even on refusal; the optics sockets are emptied only for the others.
        if (Tabela!.Tem(_arma.MiraPadrao, out var padrao) && padrao.Peca is { } peca)
        {
            var coube = arma.TryAttach(peca, padrao.Soquete);
            Explicar($"slot vazio; esta arma nao mira sem peca, entao devolvi a padrao '{padrao.Nome}': {(coube ? "OK" : "RECUSADO")}");
            return;
        }

        var ocupados = Array.FindAll(arma.Sockets, soquete => soquete is { SocketName: AttachmentSocket.Optics, Current: not null });
        foreach (var soquete in ocupados) soquete.Detach();
        // With nothing detached, the current aimer is left as it is.
        if (ocupados.Length > 0) GarantirMiraSemPeca(arma);
        Explicar($"slot de mira vazio; peca(s) tirada(s) da arma: {ocupados.Length}");
    }

    static void GarantirMiraSemPeca(Firearm arma)
    {
        // Inactive aimers are searched too, because the one wanted may be switched off; a weapon
        // without an aimer of that name is left unchanged.
        if (Array.Find(arma.GetAllInChildren<Aimer>(includeInactive: true), mira => mira.Name == MiraSemLuneta) is not { } ferro) return;

        if (!ferro.Object.IsActive)
        {
            Log.Info($"{Marca}tirei a mira e a mira sem peça ficou DESLIGADA — liguei '{ferro.Name}'");
            ferro.Object.SetActive(true);
        }

        if (arma.Aimer == ferro) return;

        Log.Info($"{Marca}tirei a mira e a arma ficou com a mira errada: '{arma.Aimer?.Name ?? "NENHUMA"}' → pus de volta a mira sem peça '{ferro.Name}'");
        arma.Aimer = ferro;
    }

    void Explicar(string texto)
    {
        if (ExplicarNoConsole) Log.Info(Marca + texto);
    }

    void Avisar(string texto)
    {
        if (ExplicarNoConsole) Log.Warning(Marca + texto);
    }
}
