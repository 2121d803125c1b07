/*
 * Keeps one model per carried weapon id on the character's bones, and shows those whose id is in a
 * quick slot but not in the hand. OnCreate finds the two inventories and lets their events raise
 * _mudou; OnLateFrame then runs Atualizar once, however many events came, or when the backpack key
 * has changed. Garantir makes a model at first need and caches it in _criados, after which it is
 * only hidden and shown. OnFrame puts the skins on again by a timer of its own.
 */
using BrundaleGames;
using static Tulmar.Game.TulmarNomesDeContainer;

namespace Tulmar.Game;

/// <summary>Shows on the local player's body the weapons that he carries but does not hold. Its rows place other players' too.</summary>
public sealed partial class TulmarArmaNoCorpo : Component
{
    const string Marca = "[TulmarArmaNoCorpo] ";
    const float IntervaloDaSkin = 0.5f;

    [Transient] readonly Dictionary<int, SceneObject> _criados = [];

    KitInventory? _doFenrik;
    IInventory? _inventario;
    /// <summary>
    /// Ordinary versions and item ids give no such key, so the first late frame hangs the weapons
    /// without waiting for an event.
    /// </summary>
    int _chaveDaMochila = int.MinValue;
    float _proximaSkin;
    bool _mudou;

    /// <summary>Where one weapon hangs. Without a bone it takes the default one.</summary>
    public readonly record struct Encaixe(
        int ItemDoFenrik, Template? Modelo, string Osso, Vector3 Posicao, Vector3 Rotacao, float Escala = 1)
    {
        public void Posar(SceneObject modelo, SceneObject? osso)
        {
            // With no bone the model stays under its present parent, and the pose below counts
            // from that one.
            if (osso.Exists() && modelo.Parent != osso) modelo.SetParent(osso, keepWorldPose: false);

            modelo.SetLocalPose(Posicao, Quaternion.FromAngles(Rotacao));
            // A scale of 0, as in a struct left at its default, or below 0 counts as 1, so the
            // model can neither vanish nor turn inside out.
            modelo.LocalScale = new Vector3(Escala > 0 ? Escala : 1);
        }
    }

    public Encaixe[] Encaixes { get; set; } = [];
    public string OssoPadrao { get; set; } = "Spine_02";
    public TulmarTabelaDeEncaixes? Tabela { get; set; }
    public bool ExplicarNoConsole { get; set; } = true;

    public static int MochilaVestida() => TulmarEquipSync.DoDono?.NasCostas ?? 0;

    /// <summary>Changes whenever the long weapons must be hung again.</summary>
    public static int ChaveDaMochila(int mochila) => TulmarTabelaDeRoupas.VersaoDaArma + 31 * mochila;

    public static int IdDe(KitItem? item) => item.OrNull()?.Id ?? 0;

    public static void Limpar(SceneObject objeto) => TulmarMiraNoCorpoDaArma.SoDesenhar(objeto);

    /// <summary>
    /// A row whose model is gone counts as not found, which is why Criar may use the model of a
    /// found row without a test.
    /// </summary>
    public bool AcharEncaixe(int itemDoFenrik, out Encaixe encaixe) =>
        Encaixes.Achar(itemDoFenrik, static (linha, id) => linha.ItemDoFenrik == id && linha.Modelo.Exists(), out encaixe);

    public string OssoDe(Encaixe encaixe) => string.IsNullOrEmpty(encaixe.Osso) ? OssoPadrao : encaixe.Osso;

    /// <summary>A new model of a row's weapon, in its place on a bone.</summary>
    public SceneObject Criar(Encaixe encaixe, SceneObject osso, string prefixo)
    {
        // Needs a row with a live model. The new object is not entered in _criados here; the
        // caller keeps it, as Garantir does.
        var modelo = encaixe.Modelo!.Spawn(osso, Limpar);
        modelo.Name = prefixo + encaixe.Modelo.Name;
        TulmarMalhaDaArmaNoMundo.Aplicar(modelo, Tabela, Linha(encaixe.ItemDoFenrik).ItemDaBrundale);
        encaixe.Posar(modelo, osso);
        return modelo;
    }

    public void Atualizar()
    {
        if (!_doFenrik.Exists()) return;

        var naMao = IdDe(_doFenrik.Selected);
        if (ExplicarNoConsole) ExplicarSlots(_doFenrik, naMao);

        // Hiding all first means that a weapon which left its slot needs no handling of its own:
        // the loop just never shows it again.
        foreach (var modelo in _criados.Values) modelo.OrNull()?.SetActive(false);
        for (var slot = 0; slot < KitInventory.SlotCount; slot++)
        {
            var id = IdDe(_doFenrik.InSlot(slot));
            // Compares item ids, not slots: with 7, 7 and 9 in the slots and 9 in the hand, both
            // sevens share one visible model, and with 7 in the hand neither is shown.
            if (id == 0 || id == naMao || Garantir(id) is not { } modelo) continue;

            modelo.SetActive(true);
            PorNoOmbro(id, modelo);
            MostrarAMira(id, modelo);
            MostrarASkin(id, modelo);

            // Only the camera behind the player draws them, like his backpack.
            modelo.SetLayerOfTree(Layers.CharacterExternal);
        }
    }

    protected override void OnCreate()
    {
        _doFenrik = Object.Root.GetInChildren<KitInventory>(includeInactive: true);
        _inventario = GetInChildren<IInventory>(includeInactive: true);
        if (!_doFenrik.Exists())
        {
            Log.Error($"{Marca}nao achei os quick slots do FENRIK neste personagem; nenhuma arma vai aparecer no corpo.");
            // Without quick slots there is nothing to show, so the frame methods need not run; the
            // return also keeps the events below from being hooked to null.
            Enabled = false;
            return;
        }

        _doFenrik.SelectionChanged += (_, _) => _mudou = true;
        _doFenrik.Added += _ => _mudou = true;
        _doFenrik.Removed += _ => _mudou = true;

        // A weapon may change sides or sights without leaving its quick slot.
        _inventario?.Changed += () => _mudou = true;
    }

    protected override void OnFrame()
    {
        // Unscaled time keeps this going while the game is paused. A skin that changes without any
        // of the events above still shows within about half a second.
        if (Clock.UnscaledTime < _proximaSkin) return;

        _proximaSkin = Clock.UnscaledTime + IntervaloDaSkin;
        foreach (var (id, modelo) in _criados)
        {
            // Hidden models are passed over, since Atualizar gives them their skin when it shows
            // them.
            if (modelo.Exists() && modelo.IsActiveSelf) MostrarASkin(id, modelo);
        }
    }

    protected override void OnLateFrame()
    {
        var chave = ChaveDaMochila(MochilaVestida());
        if (!_mudou && chave == _chaveDaMochila) return;

        (_mudou, _chaveDaMochila) = (false, chave);
        // The flag is already down here, so a change raised while this runs is kept for the next
        // late frame.
        Atualizar();
    }

    /// <summary>
    /// Without a table or a row the result is the default, whose item is 0 and whose sight is not
    /// baked; the callers test for those values.
    /// </summary>
    TulmarTabelaDeEncaixes.Arma Linha(int id) =>
        Tabela.Exists() && Tabela.AchaArmaPorItemDoFenrik(id, out var arma, out _) ? arma : default;

    Item? Unidade(int id) => TulmarEncaixesNaArma.Unidade(Object, _inventario, Linha(id).ItemDaBrundale);

    SceneObject? Garantir(int id)
    {
        // A model destroyed along with its bone counts as missing and is made again. Failures
        // below are not remembered, so each later Atualizar tries once more.
        if (_criados.GetValueOrDefault(id).OrNull() is { } pronto) return pronto;

        if (!AcharEncaixe(id, out var encaixe))
        {
            if (ExplicarNoConsole)
                Log.Warning($"{Marca}o item {id} esta no inventario mas nao tem encaixe assado (ou o modelo esta nulo). "
                    + "Rode 'Tulmar > Armas do FENRIK > 3. Assar a tabela do corpo'.");
            return null;
        }

        if (Object.FindInTree(OssoDe(encaixe)) is not { } osso)
        {
            Log.Warning($"{Marca}osso '{encaixe.Osso}' nao achado para o item {id}; a arma nao vai aparecer no corpo.");
            return null;
        }

        var modelo = _criados[id] = Criar(encaixe, osso, "NoCorpo_");
        Explicar($"criei '{modelo.Name}' no osso '{osso.Name}' para o item {id}; "
            + $"malhas visiveis={modelo.GetAllInChildren<MeshRenderer>().Length}  posicao mundo={modelo.Position:F2}");
        return modelo;
    }

    void PorNoOmbro(int id, SceneObject modelo)
    {
        if (!AcharEncaixe(id, out var encaixe)) return;

        // Goes back to the row's own pose on every call, so that Acomodar starts from the same
        // place each time and not from its last result.
        encaixe.Posar(modelo, Object.FindInTree(OssoDe(encaixe)));
        var (arma, primeira, segunda) = (Linha(id).ItemDaBrundale, Longa(0), Longa(1));
        // Only a weapon in one of the two long slots is moved to a shoulder; the others stay as
        // their row has them.
        if (arma == 0 || (arma != primeira && arma != segunda)) return;

        // With 11 and 12 in the long slots, 11 goes right and 12 left, side by side. With 12 alone
        // in the second slot it still goes left, but not side by side. The same item in both
        // counts as left.
        var (esquerdo, duas) = (arma == segunda, primeira != 0 && segunda != 0);
        Acomodar(modelo, Object, esquerdo, duas, MochilaVestida());
        Explicar($"ombro: '{modelo.Name}' · {(esquerdo ? "ESQUERDO" : "direito")}{(duas ? " · lado a lado" : "")}"
            + $" · agora {modelo.LocalPosition:F3}/{modelo.LocalAngles:F0} · {UltimoEspelho}");

        int Longa(int slot) => _inventario.Casa(_inventario.IndiceDe(ArmaLonga), slot).GetItem()?.Id ?? 0;
    }

    void MostrarAMira(int id, SceneObject modelo)
    {
        if (Linha(id) is not { MiraNoCorpoAssada: true } arma) return;

        // No sight becomes 0 and is still passed on, so the call is made for a bare weapon too.
        var mira = Unidade(id)?.GetProperty(TulmarMiraNoCorpoDaArma.PropriedadeDeMira)?.ItemId ?? 0;
        TulmarMiraNoCorpoDaArma.Montar(modelo, Tabela, arma.ItemDaBrundale, mira);
    }

    void MostrarASkin(int id, SceneObject modelo) => TulmarSkins.Aplicar(modelo, TulmarSkins.DoItem(Unidade(id)));

    void ExplicarSlots(KitInventory slots, int naMao)
    {
        var linhas = Enumerable.Range(0, KitInventory.SlotCount).Select(slot => $"\n   slot {slot}: " + (slots.InSlot(slot) is { } item
            ? $"{item.Name}  id={item.Id}" + (AcharEncaixe(item.Id, out _) ? "  tem encaixe" : "  *** SEM ENCAIXE para este id ***")
            : "vazio  id=0"));
        Explicar($"slots={KitInventory.SlotCount}  na mao={naMao}  encaixes assados={Encaixes.Length}{string.Concat(linhas)}");
    }

    void Explicar(string texto)
    {
        if (ExplicarNoConsole) Log.Info(Marca + texto);
    }
}
