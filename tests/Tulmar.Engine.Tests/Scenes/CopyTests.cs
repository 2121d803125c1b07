/*
 * Checks what a copied component takes along, from a live object or from a template. Turret
 * gathers the kinds of member that copying treats differently: nested references, a private field,
 * a delegate, an event and a transient property. The tests fill one, copy it by Copy, Spawn or
 * CopyAside, then compare both sides, since the source must stay as it was.
 */
namespace Tulmar.Engine.Tests;

public sealed class CopyTests : IDisposable
{
    readonly TestHost host = new();

    sealed record Socket(string Name, SceneObject Node);

    sealed class Turret : Component
    {
        public List<Socket> Sockets = [];
        public Dictionary<string, (SceneObject Node, int Rounds)> Barrels = [];
        public SceneObject? Target;
        public TextFile? Manual;
        public Func<Turret>? Self;
        int secret;

        public event Action? Fired;

        [Transient]
        public int Shots { get; set; }

        public int Secret => secret;

        public Vector3 CreatedAt { get; private set; }

        public void Whisper(int value) => secret = value;

        public void Fire() => Fired?.Invoke();

        public Turret Me() => this;

        /// <summary>
        /// Position is read at the moment of waking, so CreatedAt shows whether the pose was set
        /// before OnCreate ran.
        /// </summary>
        protected override void OnCreate() => CreatedAt = Position;
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void ACopyKeepsSettingsRemapsWhatIsInsideAndSharesTheRest()
    {
        var root = new SceneObject("turret");
        var barrel = root.AddChild("barrel");
        var original = root.Add(new Turret
        {
            Sockets = [new("muzzle", barrel)],
            Barrels = { ["main"] = (barrel, 5) },
            Target = new SceneObject("outside"),
            Manual = new TextFile("aim"),
            Shots = 9,
        });
        original.Whisper(7);
        // The delegate's target is the original itself, so the copy's delegate must be bound anew
        // to the copy.
        original.Self = original.Me;
        original.Fired += () => Assert.Fail("A copy must not inherit listeners.");

        var copy = original.Copy();
        copy.Fire();

        var twin = copy.Object.Find("barrel")!;
        // The private field comes along as 7, while the transient Shots falls back from 9 to 0.
        Assert.Equal((7, 0), (copy.Secret, copy.Shots));
        // The node sits inside a record in a list, and below inside a tuple in a dictionary, so
        // remapping has to reach through both containers.
        Assert.Same(twin, copy.Sockets[0].Node);
        Assert.Equal((twin, 5), copy.Barrels["main"]);
        Assert.Same(barrel, original.Barrels["main"].Node);
        Assert.Same(original.Target, copy.Target);
        Assert.Same(original.Manual, copy.Manual);
        Assert.Same(copy, copy.Self!());
    }

    [Fact]
    public void ATemplateNeverWakesAndItsCopyWakesPosedAndStripped()
    {
        var template = new Template("turret", root =>
        {
            root.Add<Turret>();
            root.AddChild("spare").Add<Turret>();
        });
        Assert.Empty(Live.All<Turret>(includeInactive: true));

        // The prepare step gets the copy before it wakes: the spare turret is destroyed there, so
        // just one turret wakes, already posed at One. The template still holds both afterwards.
        var copy = template.Spawn(Vector3.One, Quaternion.Identity, prepare: root => root.Find("spare")!.Require<Turret>().DestroyNow());

        Assert.Equal(Vector3.One, Assert.Single(Live.All<Turret>()).CreatedAt);
        Assert.True(copy.IsActive);
        Assert.Equal(2, template.Root.GetAllInChildren<Turret>().Length);
    }

    [Fact]
    public async Task ACopyAsideOnAWorkerReachesNoSceneAndLeavesTheTemplateAsItWas()
    {
        var template = new Template("turret", root =>
        {
            var turret = root.Add<Turret>();
            turret.Barrels["main"] = (root.AddChild("barrel"), 5);
            turret.Whisper(7);
        });

        // The aside copy is dropped; what counts is that making it off the main thread wakes no
        // turret and leaves the template's own references and values unchanged.
        await Task.Run(template.CopyAside);

        Assert.Empty(Live.All<Turret>(includeInactive: true));
        var kept = template.Root.Require<Turret>();
        Assert.Equal((template.Root.Find("barrel"), 5, 7), (kept.Barrels["main"].Node, kept.Barrels["main"].Rounds, kept.Secret));

        var copy = template.Spawn().Require<Turret>();
        Assert.Equal((copy.Object.Find("barrel"), 7), (copy.Barrels["main"].Node, copy.Secret));
        Assert.Single(Live.All<Turret>());
    }
}
