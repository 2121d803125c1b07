namespace Tulmar.Game;

/// <summary>The copies of other players' grenades that fly on this client.</summary>
public static class TulmarGranadaVoando
{
    /// <summary>With the type code after it, the path of a copy's template.</summary>
    public const string Prefixo = "Tulmar_GranadaNoAr_";

    const float VidaSemAviso = 9;
    const float RaioDoAviso = 8;

    static readonly List<Voo> Todos = [];

    sealed record Voo(int Quem, byte Tipo, SceneObject Go, float Desde);

    public static SceneObject? Ultima { get; private set; }

    public static int NoAr => Voos.Count;

    static List<Voo> Voos
    {
        get
        {
            Todos.RemoveAll(voo => !voo.Go.Exists());
            return Todos;
        }
    }

    public static SceneObject? Mostrar(int quem, byte tipo, Vector3 pos, Vector3 velocidade)
    {
        if (Assets.Load<Template>(Prefixo + tipo) is not { } modelo) return null;

        var copia = modelo.Spawn(pos, Quaternion.Look(velocidade.LengthSquared() > 0.01f ? velocidade : Vector3.Forward));
        copia.Get<RigidBody>()?.Velocity = velocidade;
        copia.Destroy(tipo == TulmarGranadas.TipoFumaca ? TulmarFumaca.Duracao + 6 : VidaSemAviso);
        Voos.Add(new(quem, tipo, copia, Clock.Time));
        return Ultima = copia;
    }

    /// <summary>Whether a grenade that this player threw just now already has its copy here.</summary>
    public static bool AcabaDeMostrar(int quem) => Voos.Exists(voo => voo.Quem == quem && Clock.Time - voo.Desde < 1);

    /// <summary>The grenade went off: its copy goes, but a smoke's can stays under its cloud.</summary>
    public static void Chegou(int quem, byte tipo, Vector3 onde)
    {
        var voo = Voos
            .Where(voo => voo.Quem == quem && voo.Tipo == tipo && voo.Go.Position.AMenosDe(RaioDoAviso, onde))
            .MinBy(voo => Vector3.DistanceSquared(voo.Go.Position, onde));
        if (voo is null) return;

        bool fumaca = tipo == TulmarGranadas.TipoFumaca;
        Todos.Remove(voo);
        Log.Info($"[TulmarGranadaVoando] o aviso chegou (dono {quem}, tipo {tipo}): a copia some{(fumaca ? " quando a fumaca acabar" : "")}.");
        voo.Go.Destroy(fumaca ? TulmarFumaca.Duracao : 0);
    }
}
