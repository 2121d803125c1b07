/*
 * Maps each button to a primary and a secondary key, and answers whether either is held, pressed
 * or released. Load fills the table with the defaults and then lays the stored keys over them. Set
 * changes only the table, and Save writes it to Prefs. Queries go through Get and Test, which
 * ignores mouse buttons while the pointer is free.
 */
namespace Tulmar.Kit;

/// <summary>What the kit's keys do. The numbers are stored in settings and never change.</summary>
public enum KitButton
{
    None = 0,
    Forward = 4,
    Back = 5,
    Left = 6,
    Right = 7,
    Jump = 8,
    Sprint = 9,
    CrouchHold = 11,
    Crouch = 12,
    LeanLeft = 13,
    LeanRight = 14,
    Use = 15,
    PrimaryFire = 17,
    SecondaryFire = 18,
    SwitchMode = 19,
    Reload = 20,

    /// <summary>Always on the keys of <see cref="Aim"/>.</summary>
    AimHold = 21,
    Aim = 22,
    Slot1 = 23,
    Slot2 = 24,
    Slot3 = 25,
    Slot4 = 26,
    Drop = 36,
    Holster = 38,
    Inspect = 48,
    Flashlight = 49,
}

/// <summary>The two keys of each button.</summary>
public static class KitKeys
{
    /// <summary>
    /// One more than the highest number in KitButton, because those numbers index the table
    /// directly. Save and Load index it without a range check, so a button numbered 50 or above
    /// needs this raised.
    /// </summary>
    public const int Count = 50;

    static readonly Key[,] Table = new Key[Count, 2];

    static readonly (KitButton Button, Key Key)[] Defaults =
    [
        (KitButton.Forward, Key.W), (KitButton.Back, Key.S), (KitButton.Left, Key.A), (KitButton.Right, Key.D),
        (KitButton.Jump, Key.Space), (KitButton.Sprint, Key.LeftShift), (KitButton.Crouch, Key.C),
        (KitButton.LeanLeft, Key.Q), (KitButton.LeanRight, Key.E), (KitButton.Use, Key.F),
        (KitButton.PrimaryFire, Key.Mouse0), (KitButton.SecondaryFire, Key.Mouse1), (KitButton.Aim, Key.Mouse1),
        (KitButton.SwitchMode, Key.B), (KitButton.Reload, Key.R), (KitButton.Inspect, Key.Mouse2), (KitButton.Flashlight, Key.L),
        (KitButton.Slot1, Key.Alpha1), (KitButton.Slot2, Key.Alpha2), (KitButton.Slot3, Key.Alpha3), (KitButton.Slot4, Key.Alpha4),
        (KitButton.Drop, Key.G), (KitButton.Holster, Key.X),
    ];

    public static bool IsLoaded { get; private set; }

    /// <summary>
    /// None and numbers out of range give Key.None, which Test counts as neither held, pressed nor
    /// released.
    /// </summary>
    public static Key Get(KitButton button, bool primary = true) => Has(button) ? Table[Row(button), primary ? 0 : 1] : Key.None;

    /// <summary>Rebinds in memory; see <see cref="Save"/>.</summary>
    public static void Set(KitButton button, bool primary, Key key)
    {
        if (Has(button)) Table[Row(button), primary ? 0 : 1] = key;
    }

    public static bool Held(KitButton button) => Either(button, Input.Held);

    public static bool Pressed(KitButton button) => Either(button, Input.Pressed);

    public static bool Released(KitButton button) => Either(button, Input.Released);

    /// <summary>False when the disk refused.</summary>
    public static bool Save()
    {
        foreach (var button in Enum.GetValues<KitButton>())
        {
            for (var side = 0; side < 2; side++) Prefs.SetInt(StoredAs(button, side), (int)Table[(int)button, side]);
        }

        return Prefs.Save();
    }

    [Startup(StartupPhase.Earliest)]
    internal static void Load()
    {
        // Clearing first drops bindings made by Set but not saved when Load runs again.
        Array.Clear(Table);
        foreach (var (button, key) in Defaults) Set(button, primary: true, key);
        Set(KitButton.Crouch, primary: false, Key.LeftControl);
        foreach (var button in Enum.GetValues<KitButton>())
        {
            for (var side = 0; side < 2; side++)
            {
                var stored = (Key)Prefs.GetInt(StoredAs(button, side), -1);
                // A number that is no Key leaves the default in place. Key.None is a defined
                // value, so a stored one replaces the default and an unbound key stays unbound.
                if (Enum.IsDefined(stored)) Table[(int)button, side] = stored;
            }
        }

        IsLoaded = true;
    }

    static bool Has(KitButton button) => button > KitButton.None && (int)button < Count;

    /// <summary>
    /// Reading and rebinding AimHold both land in the row of Aim, so the two cannot drift apart.
    /// </summary>
    static int Row(KitButton button) => (int)(button == KitButton.AimHold ? KitButton.Aim : button);

    /// <summary>
    /// Sides count from 1 here: the keys of Jump are under kit.key.8.1 and kit.key.8.2. Another
    /// format would lose the players' stored bindings.
    /// </summary>
    static string StoredAs(KitButton button, int side) => $"kit.key.{(int)button}.{side + 1}";

    /// <summary>
    /// Each key is tested alone: with both down, letting go of one counts as Released while Held
    /// stays true.
    /// </summary>
    static bool Either(KitButton button, Func<Key, bool> test) => Test(Get(button), test) || Test(Get(button, primary: false), test);

    // While the pointer is free, a click belongs to the screen under it.
    static bool Test(Key key, Func<Key, bool> test) => key != Key.None && (key < Key.Mouse0 || KitInput.CapturesMouse) && test(key);
}
