using Cubefall.Game.Core;
using Cubefall.Game.UI;
using System.Numerics;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.Timing;

namespace Cubefall.Game.Flow;

/// <summary>
/// The shop's carousel: the selected weapon in the centre in its normal look, its neighbours half see-through to
/// either side. A slide moves the row by one weapon; the row does not wrap, and a slide ignores further slides.
/// </summary>
public class WeaponWorldSpacePage : Behaviour
{
    public delegate void OnWeaponSelected(UIWeapon weapon);

    public UIWeapon[] weapon = Array.Empty<UIWeapon>();
    public int selectedWeaponIndex;
    public bool scrolling;

    /// <summary>A model moves at most frame time / this many units a frame.</summary>
    public float scrollTime = 0.15f;

    /// <summary>A neighbour's offset from the centre: left at (-x, y, -z), right at (x, y, -z).</summary>
    public Vector3 spacing = new(1.8f, 0f, 0.9f);

    public Material? diffuse, transparent;
    public UISwipe? swipe;

    public event OnWeaponSelected? onWeaponSelected;

    private UISwipe.OnSwipeLeft? _left;
    private UISwipe.OnSwipeRight? _right;

    public UIWeapon[] WeaponUpgrade => weapon;

    public int Count => weapon.Length;

    public int SelectedWeaponIndex => selectedWeaponIndex;

    public UIWeapon? Selected => selectedWeaponIndex >= 0 && selectedWeaponIndex < weapon.Length ? weapon[selectedWeaponIndex] : null;

    protected override void OnEnable()
    {
        if (swipe is null) return;
        swipe.onSwipeLeft += _left ??= ScrollLeft;
        swipe.onSwipeRight += _right ??= ScrollRight;
    }

    protected override void OnDisable()
    {
        if (swipe is null) return;
        if (_left is not null) swipe.onSwipeLeft -= _left;
        if (_right is not null) swipe.onSwipeRight -= _right;
    }

    protected override void Start()
    {
        // Every model's meshes go to the GPU with the shop's first frame, not one by one as the row slides.
        for (int i = 0; i < weapon.Length; i++) MeshUpload.AllUnder(weapon[i].gameObject);
        Set();
        var screen = Finder.Get<UIWeaponUpgradeScreen>();
        var selected = Selected;
        if (screen is not null && selected is not null) screen.UpdateSelectedWeapon(selected);
    }

    /// <summary>Lays the row out around the selected weapon and announces it.</summary>
    public void Set()
    {
        if (weapon.Length == 0) return;
        selectedWeaponIndex = Math.Clamp(selectedWeaponIndex, 0, weapon.Length - 1);
        for (int i = 0; i < weapon.Length; i++)
        {
            weapon[i].ActiveLock();
            weapon[i].SetActive(false);
        }
        SetCenterWeapon();
        SetLeftWeapon();
        SetRightWeapon();
        onWeaponSelected?.Invoke(weapon[selectedWeaponIndex]);
    }

    public void MoveLeft()
    {
        selectedWeaponIndex = Math.Max(0, selectedWeaponIndex - 1);
        Set();
    }

    public void MoveRight()
    {
        selectedWeaponIndex = Math.Min(weapon.Length - 1, selectedWeaponIndex + 1);
        Set();
    }

    public void SetCenterWeapon() => Place(selectedWeaponIndex, Vector3.Zero, diffuse);

    public void SetLeftWeapon() => Place(selectedWeaponIndex - 1, Side(-1), transparent);

    public void SetRightWeapon() => Place(selectedWeaponIndex + 1, Side(1), transparent);

    public void SetDiffuse(UIWeapon model)
    {
        if (diffuse is not null) model.SetMaterial(diffuse);
    }

    public void SetTransparent(UIWeapon model)
    {
        if (transparent is not null) model.SetMaterial(transparent);
    }

    public Vector3 LocalPosition(int index) => weapon[index].localPosition;

    public void LocalPosition(int index, Vector3 value) => weapon[index].localPosition = value;

    /// <summary>Steps a model toward a target by at most frame time / <see cref="scrollTime"/>.</summary>
    public void Move(UIWeapon? model, Vector3 target)
    {
        if (model is null) return;
        model.localPosition = Mathf.MoveTowards(model.localPosition, target, Time.DeltaTime / scrollTime);
    }

    public void Move(int index, Vector3 target) => Move(At(index), target);

    /// <summary>Slides the next weapon into the centre (a swipe or drag to the left, Right on the keys).</summary>
    public void ScrollLeft()
    {
        if (scrolling || selectedWeaponIndex + 1 >= weapon.Length) return;
        BeginSlide(+1);
    }

    /// <summary>Slides the previous weapon into the centre.</summary>
    public void ScrollRight()
    {
        if (scrolling || selectedWeaponIndex < 1) return;
        BeginSlide(-1);
    }

    // The slide under way: dir +1 moves the row left and brings the right neighbour in; -1 mirrors it. Kept in
    // fields and stepped each frame (a routine per slide would be made anew every time).
    private int _slideDir, _slideFrom;
    private UIWeapon? _behind, _current, _incoming, _far;

    private void BeginSlide(int dir)
    {
        scrolling = true;
        _slideDir = dir;
        _slideFrom = selectedWeaponIndex;
        int i = selectedWeaponIndex;
        _behind = At(i - dir);
        _current = weapon[i];
        _incoming = weapon[i + dir];
        _far = At(i + 2 * dir);
        if (_far is not null)
        {
            _far.localPosition = Side(2 * dir);
            SetTransparent(_far);
            _far.SetActive(true);
        }
        SetDiffuse(_incoming);
        StepSlide();
    }

    protected override void Update()
    {
        if (scrolling && _incoming is not null) StepSlide();
    }

    private void StepSlide()
    {
        var incoming = _incoming!;
        int dir = _slideDir;
        if ((incoming.localPosition - Vector3.Zero).LengthSquared() >= 1e-10f)
        {
            Move(_behind, Side(-2 * dir));
            Move(_current, Side(-dir));
            Move(incoming, Vector3.Zero);
            Move(_far, Side(dir));
            return;
        }
        SetTransparent(_current!);
        if (_behind is not null) _behind.SetActive(false);
        scrolling = false;
        selectedWeaponIndex = _slideFrom + dir;
        _behind = _current = _incoming = _far = null;
        onWeaponSelected?.Invoke(incoming);
    }

    private Vector3 Side(int steps) => new(spacing.X * steps, spacing.Y, steps == 0 ? 0f : -spacing.Z);

    private UIWeapon? At(int index) => index >= 0 && index < weapon.Length ? weapon[index] : null;

    private void Place(int index, Vector3 position, Material? material)
    {
        var model = At(index);
        if (model is null) return;
        model.localPosition = position;
        if (material is not null) model.SetMaterial(material);
        model.SetActive(true);
    }
}
