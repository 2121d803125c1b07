/*
 * Resolves the names of the animator parameters to ids once, when the class is initialised, so
 * that code driving a body can pass ids and not strings. Each id comes from the name alone, not
 * from one controller, which lets all bodies share it. The strings have to match the controllers'
 * own spelling, which mixes English and Portuguese names and differs in capitals.
 */
namespace Tulmar.Game;

/// <summary>The parameters that every controller of a player's body has.</summary>
public static class ParametrosDoCorpo
{
    public static readonly int Frente = Animator.Id("forward");
    public static readonly int Lado = Animator.Id("strafe");
    public static readonly int Ritmo = Animator.Id("locomotionMultiplier");
    public static readonly int Altura = Animator.Id("characterHeight");
    public static readonly int Velocidade = Animator.Id("MovementSpeed");
    public static readonly int Rampa = Animator.Id("slideSlope");
    public static readonly int Direcao = Animator.Id("slideDirection");
    public static readonly int Meio = Animator.Id("tulmarMeio");
    public static readonly int Correndo = Animator.Id("sprinting");
    public static readonly int NoAr = Animator.Id("airborne");
    public static readonly int ParedeEsquerda = Animator.Id("wallRunLeft");
    public static readonly int ParedeDireita = Animator.Id("wallRunRight");
    /// <summary>
    /// "crouchSlide" and "steepSlide" are separate parameters, so code that ends a slide must clear
    /// the one it set.
    /// </summary>
    public static readonly int Deslizando = Animator.Id("crouchSlide");
    public static readonly int Escorregando = Animator.Id("steepSlide");
    public static readonly int NaEscada = Animator.Id("ladder");
    /// <summary>
    /// Not the same parameter as Morto below: "dead" and "Morto" are two names.
    /// </summary>
    public static readonly int MortoNoKit = Animator.Id("dead");
    public static readonly int Pular = Animator.Id("jump");
    public static readonly int Escalar = Animator.Id("climb");
    public static readonly int Morto = Animator.Id("Morto");
    public static readonly int Caido = Animator.Id("Caido");
    public static readonly int Levantar = Animator.Id("Levantar");
}
