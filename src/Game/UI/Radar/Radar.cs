/*
 * Draws a square radar with immediate-mode GUI calls, finding the tagged objects afresh on each
 * pass. Start fixes the side length, Update settles the player, scale and top-left corner, and
 * OnGUI draws from those fields. DrawBlip turns one world position into a screen position around
 * the player and drops what is out of range or would touch the rim.
 */
using System.Numerics;
using Cubefall.Platform.Gui;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;

namespace Cubefall.Game.UI.Radar;

/// <summary>
/// A square radar drawn in the immediate-mode pass: every object of each listed tag within range as its own
/// picture around the player, under a background and a compass. The HUD uses <see cref="NewRadarScript"/> instead.
/// </summary>
public class Radar : Behaviour
{
    public Vector2 inposition;
    public float Size;
    public float Distance = 100f;
    public Texture2D[] Navtexture = System.Array.Empty<Texture2D>();
    public string[] EnemyTag = System.Array.Empty<string>();
    public Texture2D? NavCompass, NavBG;
    public Vector2 PositionOffset = Vector2.Zero;
    public Alignment PositionAlignment;
    public float Scale = 1f, ScaleIndicator = 1f;
    public bool MapRotation;
    public GameObject? Player;
    public bool Show = true;
    public Color ColorMult = new(1f, 1f, 1f, 1f);

    /// <summary>
    /// Integer division drops the remainder: a 1366-pixel screen gives a side of 341.
    /// </summary>
    protected override void Start() => Size = Screen.width / 4;

    protected override void Update()
    {
        if (Player is null) Player = gameObject;
        // DrawBlip divides by Scale, so zero or a negative value becomes 1 here first.
        if (Scale <= 0f) Scale = 1f;
        inposition = PositionOffset + Corner(PositionAlignment, Screen.width, Screen.height, Size);
    }

    /// <summary>The radar's top-left corner for an alignment on a screen of the given size.</summary>
    public static Vector2 Corner(Alignment alignment, int width, int height, float size) => alignment switch
    {
        Alignment.RightTop => new Vector2(width - size, 0f),
        Alignment.LeftBot => new Vector2(0f, height - size),
        Alignment.RightBot => new Vector2(width - size, height - size),
        Alignment.MiddleTop => new Vector2(width / 2 - size / 2f, size),
        Alignment.MiddleBot => new Vector2(width / 2 - size / 2f, height - size),
        _ => Vector2.Zero,
    };

    protected override void OnGUI()
    {
        if (!Show || Player is null) return;
        GUI.color = ColorMult;
        var centre = inposition + new Vector2(Size * 0.5f, Size * 0.5f);
        float yaw = transform.eulerAngles.Y;
        // This turn holds until the opposite one below, so blips and background rotate together
        // and the compass stays unturned.
        if (MapRotation) GUIUtility.RotateAroundPivot(-yaw, centre);
        // Tag i is drawn with picture i; the shorter array ends the loop.
        for (int i = 0; i < EnemyTag.Length && i < Navtexture.Length; i++)
        {
            var found = GameObject.FindGameObjectsWithTag(EnemyTag[i]);
            for (int j = 0; j < found.Length; j++) DrawBlip(found[j].transform.position, Navtexture[i], centre);
        }
        if (NavBG is not null) GUI.DrawTexture(new Rect(inposition.X, inposition.Y, Size, Size), NavBG);
        if (MapRotation) GUIUtility.RotateAroundPivot(yaw, centre);
        if (NavCompass is not null)
            GUI.DrawTexture(new Rect(centre.X - NavCompass.width * 0.5f, centre.Y - NavCompass.height * 0.5f, NavCompass.width, NavCompass.height), NavCompass);
    }

    private void DrawBlip(Vector3 position, Texture2D texture, Vector2 centre)
    {
        var p = Player!.transform.position;
        if (Vector3.Distance(position, p) > Distance * Scale) return;
        // Scale is metres per pixel, and screen y grows downwards, hence the minus on Z. With Size
        // 200 and Scale 2, a target 40 m east and 20 m north lands at offset (120, 90), right of
        // and above the centre (100, 100).
        var at = new Vector2(
            inposition.X + (position.X - p.X + Size * Scale / 2f) / Scale,
            inposition.Y + (Size * Scale / 2f - (position.Z - p.Z)) / Scale);
        // With Size 200, a 16-pixel-wide picture is skipped from 92 pixels off centre.
        if (Vector2.Distance(at, centre) + texture.width * 0.5f >= Size * 0.5f) return;
        // A Scale above 1 shrinks the picture, but one below 1 doesn't enlarge it.
        float w = ScaleIndicator * texture.width / MathF.Max(Scale, 1f), h = ScaleIndicator * texture.height / MathF.Max(Scale, 1f);
        GUI.DrawTexture(new Rect(at.X - w * 0.5f, at.Y - h * 0.5f, w, h), texture);
    }
}
