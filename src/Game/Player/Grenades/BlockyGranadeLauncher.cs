using System.Numerics;
using Cubefall.Game.UI;
using Cubefall.Platform.Audio;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;
using Cubefall.Platform.Rendering;

namespace Cubefall.Game.Player.Grenades;

/// <summary>
/// The player's hand grenades: a count (3 to start), a pool of grenade copies reused in turn, and the throw from
/// the camera (G, the middle mouse button, the right shoulder or the touch layout's GRENADE button).
/// </summary>
public class BlockyGranadeLauncher : Behaviour
{
    // Cleared when a host starts (registered with the runtime below): the launcher belongs to one run of the game.
    public static BlockyGranadeLauncher? instance;

    static BlockyGranadeLauncher() => RuntimeStatics.Register(() => instance = null);

    public GameObject? granadePrefab;
    public GameObject?[] granadeObject = new GameObject?[3];
    public int poolSize = 3;
    public int currentGranade;
    public float granadeForce = 10f;
    public int granades = 3;
    public InputControl? input;
    public AudioSource? audioSource;

    private int _shownCount = int.MinValue;

    protected override void Start()
    {
        instance = this;
        input ??= GetComponent<InputControl>() ?? GetComponentInParent<InputControl>();
        audioSource ??= GetComponent<AudioSource>();
        CreatPool();
        ShowCount();
    }

    /// <summary>Fills the pool with inactive grenades.</summary>
    public void CreatPool()
    {
        int size = Math.Min(poolSize, granadeObject.Length);
        for (int i = 0; i < size; i++)
        {
            if (granadePrefab is null) break;
            var g = Instantiate(granadePrefab, Vector3.Zero, Quaternion.Identity);
            g.SetActive(false);
            granadeObject[i] = g;
        }
    }

    protected override void Update()
    {
        if (granadeObject.Length > 0 && !granadeObject[0].IsAlive()) CreatPool();
        if (input is not null && input.grenadePress) LaunchGranade();
        ShowCount();
    }

    public void AddGranades(int number)
    {
        granades += number;
        ShowCount();
    }

    /// <summary>Throws the next grenade of the pool from the camera, when any are left.</summary>
    public void LaunchGranade()
    {
        if (granades > 0)
        {
            var g = granadeObject[Math.Clamp(currentGranade, 0, granadeObject.Length - 1)];
            var cam = Camera.main?.transform;
            if (g.IsAlive() && cam is not null)
            {
                if (audioSource is not null && audioSource.clip is not null) audioSource.PlayOneShot(audioSource.clip);
                var grenade = g!.GetComponent<BlockyGranadeController>();
                // A grenade still flying or exploding from an earlier throw starts over.
                grenade?.ResetGranade();
                g.transform.rotation = cam.rotation;
                g.transform.position = cam.position + cam.forward;
                g.SetActive(true);
                var body = g.GetComponent<Rigidbody>();
                if (body is not null)
                {
                    // A grenade that stopped on an enemy last time flies again.
                    body.isKinematic = false;
                    body.velocity = Vector3.Zero;
                    body.AddRelativeForce(Vector3.UnitZ * granadeForce, ForceMode.Impulse);
                }
                if (grenade is not null)
                {
                    grenade.activate = true;
                    grenade.activateDamage = false;
                }
                currentGranade = currentGranade >= Math.Min(poolSize, granadeObject.Length) - 1 ? 0 : currentGranade + 1;
                granades--;
                ShowCount();
            }
        }
        Debug.Log("UseHandGranade");
    }

    private void ShowCount()
    {
        if (granades == _shownCount) return;
        _shownCount = granades;
        var info = UIInformationManager.Instance;
        string n = granades.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (info?.m_GrenadeText is not null) info.m_GrenadeText.text = "GRENADES: " + n;
        if (info?.m_GrenadeButtonText is not null) info.m_GrenadeButtonText.text = n;
    }
}
