namespace Tulmar.Diagnostico;

/// <summary>The target board of the shooting range, and a shooter who fires at the dummy and the board, so that a run proves itself.</summary>
sealed class Estande : Component, IBlowTarget
{
    static readonly Vector3 Lugar = new(-4, 1.5f, 25);

    /// <summary>Whether the shooter has fired at the dummy and at the board.</summary>
    public bool Atirou { get; private set; }

    public static Estande Montar()
    {
        var placa = new SceneObject("Alvo") { Position = Lugar };
        placa.Add(new BoxCollider { Size = new(1, 1, 0.04f) });
        placa.Add(new TulmarAlvo { Distancia = Lugar.Z, Marca = new Material(Shader.Unlit) { Color = Color.Black } });

        var desenho = placa.AddChild("Desenho");
        desenho.LocalScale = new(1, 1, 0.04f);
        desenho.Add(new MeshRenderer { Mesh = Primitives.Cube });

        var estande = placa.Add<Estande>();
        if (Personagem is { } personagem) estande.StartRoutine(estande.Atirar(personagem));
        return estande;
    }

    public BlowResult TakeBlow(Blow blow)
    {
        if (blow.Hit is { } toque) Require<TulmarAlvo>().RegistrarAcerto(toque.Point, toque.Normal);
        return BlowResult.Standard;
    }

    IEnumerator Atirar(KitCharacter personagem)
    {
        if (ObjetoDeRede("Net_Tulmar_Pistol") is { } pistola) yield return personagem.TrazerEUsar(pistola, antes: 0.5f, depois: 2);
        if (OutroJogador() is not { } boneco) yield break;

        Input.Set(Key.Mouse1, true);
        foreach (var ponto in new[] { boneco.Position.Acima(1.2f), Lugar })
        {
            personagem.Aim.LookAt(ponto);
            yield return Wait.Seconds(1);
            Input.Tap(Key.Mouse0);
            yield return Wait.Seconds(1);
        }

        Input.Set(Key.Mouse1, false);
        Atirou = true;
    }
}
