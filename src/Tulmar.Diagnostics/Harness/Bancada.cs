namespace Tulmar.Diagnostico;

/// <summary>What every check needs of the running game.</summary>
static class Bancada
{
    public const int PunhosDeReserva = KitItem.FistsId;
    public const int PropriedadeDeMira = TulmarInventorySync.PropriedadeDeMira;
    public const int Curta = 1, Longa = 2;
    public const float AlturaDoOlho = 1.6f;
    public const float DistanciaDoAlvo = 6;

    /// <summary>Everything but bodies.</summary>
    public static readonly int Obstaculos = ~Layers.Mask(
        Layers.PlayerHitbox, Layers.CharacterFirstPerson, Layers.CharacterExternal, Layers.ZombieHitbox, Layers.SkippedByAim);

    public static KitCharacter? Personagem => KitCharacter.Local.OrNull();

    public static TulmarInventorySync? Sync => TulmarInventorySync.Local.OrNull();

    public static IInventory? DoServidor => Sync?.InventarioDoServidor;

    public static TulmarSaudeSync? MinhaSaude => TulmarCombateSync.Local?.Get<TulmarSaudeSync>();

    public static bool ServidorNoAr => NetworkManager.Current is { IsServer: true };

    public static TulmarSaudeSync? OutroJogador() =>
        Array.Find(Live.All<TulmarSaudeSync>(), saude => saude.Get<TulmarCombateSync>() != TulmarCombateSync.Local);

    /// <summary>False when a server was running already.</summary>
    public static bool SubirHost()
    {
        if (ServidorNoAr) return false;

        NetworkManager.Current?.StartHost();
        return true;
    }

    public static Wait Ate(Func<bool> condicao, float segundos)
    {
        var limite = Clock.Time + segundos;
        return Wait.Until(() => Clock.Time >= limite || condicao());
    }

    /// <summary>The ready-made loot, in an order that does not depend on the spawner's draw.</summary>
    public static List<InteractiveObject> Loots() =>
    [
        .. Live.All<InteractiveObject>()
            .Where(loot => loot.Get<TulmarPickupSync>() is not null)
            .OrderByDescending(loot => MathF.Round(loot.Position.Z))
            .ThenBy(loot => loot.Position.X),
    ];

    public static bool NoMundo(Component? coisa) => coisa.Exists() && coisa.Object.IsActive;

    /// <summary>Null too when it has left the world.</summary>
    public static Item? ItemDe(InteractiveObject loot) =>
        NoMundo(loot) ? loot.GetInChildren<ItemPickup>(includeInactive: true)?.AttachedItem.Item : null;

    public static InteractiveObject? InterativoDe(Component? coisa) =>
        coisa.OrNull()?.GetInChildren<InteractiveObject>(includeInactive: true);

    /// <summary>The loot's interaction trigger: the first trigger box among its children, inactive ones included.</summary>
    public static BoxCollider? GatilhoDe(Component loot) =>
        Array.Find(loot.GetAllInChildren<BoxCollider>(includeInactive: true), caixa => caixa.IsTrigger);

    public static RigidBody? CorpoDe(Component loot) => loot.GetInParents<RigidBody>() ?? loot.GetInChildren<RigidBody>();

    public static Vector3 CentroDe(BoxCollider gatilho) => gatilho.Object.PointToWorld(gatilho.Center);

    /// <summary>Holds the loot's trigger at that point, still, for a check. The result puts it back.</summary>
    public static Action PorDiante(InteractiveObject loot, Vector3 ponto)
    {
        var (lugar, corpo) = (loot.Position, CorpoDe(loot));
        var cinematico = corpo is { IsKinematic: true };
        corpo?.IsKinematic = true;
        loot.Position += ponto - (GatilhoDe(loot) is { } gatilho ? CentroDe(gatilho) : lugar);
        return () =>
        {
            loot.OrNull()?.Position = lugar;
            corpo.OrNull()?.IsKinematic = cinematico;
        };
    }

    public static NetworkObject? ObjetoDeRede(string prefixo) =>
        Array.Find(Live.All<NetworkObject>(), objeto => objeto.Name.StartsWith(prefixo, StringComparison.Ordinal));

    public static int EncaixeDe(this TulmarTabelaDeEncaixes? tabela, Item? item) =>
        item is not null && tabela.Exists() && tabela.AchaArmaPorItemDaBrundale(item.Id, out var arma) ? arma.Encaixe : 0;

    public static void Trazer(this KitCharacter personagem, Component coisa) =>
        coisa.Position = personagem.Position.Acima(0.5f) + personagem.Object.Forward * 1.2f;

    /// <summary>Brings an item within reach, uses it as the key would, and waits for the answer.</summary>
    public static IEnumerator TrazerEUsar(this KitCharacter personagem, Component coisa, float antes, float depois)
    {
        personagem.Trazer(coisa);
        yield return Wait.Seconds(antes);
        InterativoDe(coisa)?.Interact(personagem);
        yield return Wait.Seconds(depois);
    }

    public static IEnumerator IrPara(this KitCharacter personagem, Vector3 lugar, float espera)
    {
        personagem.Motion.Teleport(lugar, Quaternion.Identity);
        yield return Wait.Seconds(espera);
    }

    /// <summary>
    /// Waits, after the player was stood somewhere, until he stands still on the ground in the motion state named: at least
    /// <paramref name="aoMenos"/> and at most <paramref name="noMaximo"/> seconds of game time. <paramref name="aCadaQuadro"/>
    /// runs before every frame, for what the posture holds down. A settle on the clock alone waits out its whole time even
    /// where he stood still after a few frames.
    /// </summary>
    public static IEnumerator Assentar(this KitCharacter personagem, string estado, float aoMenos, float noMaximo, Action? aCadaQuadro = null)
    {
        var (assentado, onde) = (0f, personagem.Object.Position);
        while (assentado < noMaximo)
        {
            aCadaQuadro?.Invoke();
            yield return null;

            assentado += Clock.DeltaTime;
            var (agora, antes) = (personagem.Object.Position, onde);
            onde = agora;
            var quieto = personagem.Motion.IsGrounded && personagem.Motion.State.Name == estado && (agora - antes).Length() < Parado;
            if (quieto && assentado >= aoMenos) yield break;
        }
    }

    /// <summary>How far he may move in a frame and still count as standing still.</summary>
    const float Parado = 0.001f;

    /// <summary>Its facing, and that turned by each eighth of a circle.</summary>
    public static Vector3[] OitoDirecoes(SceneObject quem) =>
        [.. Enumerable.Range(0, 8).Select(i => Quaternion.FromYaw(45 * i) * quem.Forward.Flat.Normalized)];

    /// <summary>The first of the eight directions in which a target would be seen at all these heights, or -1.</summary>
    public static int DirecaoLivre(SceneObject quem, params float[] alturas) => Array.FindIndex(OitoDirecoes(quem), direcao => !alturas.Any(
        altura => Physics.Linecast(quem.Position.Acima(AlturaDoOlho),
            quem.Position.Acima(altura) + direcao * DistanciaDoAlvo, Obstaculos)));

    /// <summary>Stands the target in one of the eight directions, or straight ahead for -1, facing back.</summary>
    public static void PorOAlvo(Component alvo, SceneObject quem, int giro)
    {
        var direcao = OitoDirecoes(quem)[Math.Max(giro, 0)];
        alvo.Object.SetPose(quem.Position + direcao * DistanciaDoAlvo, Quaternion.Look(-direcao));
    }

    public static int Visiveis(Component corpo) =>
        corpo.GetAllInChildren<Renderer>().Count(parte => parte is { Enabled: true, ForcedOff: false });

    public static Item? ItemEm(this IItemContainer? container, int slot = 0) =>
        container is not null && slot < container.SlotsCount ? container.GetItemAtIndex(slot).Item : null;

    /// <summary>The first slot that holds the item, or the first empty one for id 0; -1 when there is none.</summary>
    public static int CasaDe(this IItemContainer? container, int id) =>
        Enumerable.Range(0, container?.SlotsCount ?? 0).FirstOrDefault(slot => (container.ItemEm(slot)?.Id ?? 0) == id, -1);

    public static void Mover(IItemContainer de, int slot, IItemContainer para, int destino)
    {
        var pilha = de.GetItemAtIndex(slot);
        de.SetItemAtIndex(slot, ItemStack.Null);
        para.SetItemAtIndex(destino, pilha);
    }

    public static void VestirMochilaGrande()
    {
        var mochila = ItemDefinition.Find(definicao => definicao.Name.EndsWith("Mochila Grande", StringComparison.Ordinal));
        if (mochila is not null && DoServidor.Chamado(MochilaVestida) is { } costas && costas.ItemEm() is null)
            costas.AddItem(new ItemStack(new Item(mochila)));
    }

    /// <summary>The id of the item that the weapon is reloaded from, or 0.</summary>
    public static int CartuchoDe(Firearm arma) =>
        TulmarMunicaoDoServidor.Atual is { } ponte && ponte.Ativo(arma.Ammo?.Type, out var calibre) ? calibre.ItemId : 0;

    public static IEnumerable<KitItem?> SlotsRapidos(this KitInventory kit) =>
        Enumerable.Range(0, KitInventory.SlotCount).Select(kit.InSlot);

    public static string NomeNaMao(this KitInventory kit) => kit.Selected?.Name ?? "nada";

    /// <summary>
    /// Shows the whole touch set, stick, look area and buttons, as a phone does, and gives back what it switched on, to be
    /// switched off again.
    /// </summary>
    public static List<SceneObject> MostrarOToque()
    {
        var ligados = MostrarOJoystick();
        var raiz = Live.First<TouchControlsVisibility>(includeInactive: true)?.Object;
        foreach (var grupo in raiz?.Children.Where(grupo => !grupo.IsActiveSelf).ToArray() ?? [])
        {
            grupo.SetActive(true);
            ligados.Add(grupo);
        }

        return ligados;
    }

    /// <summary>Shows the touch joystick, as a phone does, and gives back what it switched on, to be switched off again.</summary>
    public static List<SceneObject> MostrarOJoystick()
    {
        var ligados = new List<SceneObject>();
        for (var parte = Live.First<TouchJoystick>(includeInactive: true)?.Object; parte is not null; parte = parte.Parent)
        {
            if (parte.IsActiveSelf) continue;

            parte.SetActive(true);
            ligados.Add(parte);
        }

        return ligados;
    }
}
