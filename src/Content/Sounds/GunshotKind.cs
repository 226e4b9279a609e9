namespace Cubefall.Content.Sounds;

/// <summary>The families of shot the synthesiser makes: each has its own crack, body, thump and tail.</summary>
public enum GunshotKind
{
    Pistol,
    Rifle,
    SubmachineGun,
    Shotgun,
    Sniper,
    Silenced,
}
