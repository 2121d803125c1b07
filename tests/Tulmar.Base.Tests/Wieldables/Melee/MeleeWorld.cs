namespace BrundaleGames.Tests;

/// <summary>The wieldables' player with a melee weapon in hand, whose attacks the test gives.</summary>
public abstract class MeleeWorld : WieldableWorld
{
    protected Breath Stamina { get; } = new();

    /// <summary>Takes out a weapon of these attacks, held as the knife in the first hotbar slot.</summary>
    protected MeleeWeapon Arm(Action<MeleeWeapon, SceneObject> setUp, params Component[] abilities)
    {
        Start([Stamina, .. abilities], (0, Knife, 1));
        var carrier = Hands.AddChild("Club", active: false);
        carrier.AddChild("Motion").Add<Sway>();
        carrier.Add<Rig>();
        var weapon = carrier.Add<MeleeWeapon>();
        carrier.Add(new WieldableItem { ReferencedItem = Knife });
        setUp(weapon, carrier);
        carrier.SetActive(true);
        weapon = (MeleeWeapon)Controller.RegisterWieldable(weapon);
        Controller.TryEquipWieldable(weapon);
        Host.Run(1);
        carrier.Require<WieldableItem>().AttachToSlot(new SlotReference(Hotbar, 0));
        return weapon;
    }

    protected static List<string> Animated(MeleeWeapon weapon) => weapon.Object.Require<Rig>().Told;

    /// <summary>Stamina that stays where the test puts it.</summary>
    protected sealed class Breath : CharacterBehaviour, IStaminaManagerCC
    {
        public float Stamina { get; set; } = 1;
        public float MaxStamina { get; set; } = 1;

        public event Action<float>? StaminaChanged { add { } remove { } }
    }

    /// <summary>An attack that writes down its starts and cancels, and hits when the test says.</summary>
    protected sealed class Strike : MeleeAttackBehaviour
    {
        Action? _hit;

        public string Label { get; set; } = "";
        public bool Refuses { get; set; }
        public List<string> Log { get; set; } = [];

        public override bool TryAttack(float accuracy, Action? hitCallback = null)
        {
            if (Refuses) return false;

            _hit = hitCallback;
            Log.Add(Label);
            return true;
        }

        public override void CancelAttack() => Log.Add($"cancel {Label}");

        public void Land() => _hit?.Invoke();
    }
}
