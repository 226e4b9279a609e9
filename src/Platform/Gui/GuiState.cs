using System.Numerics;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.Timing;
using Cubefall.Platform.UI;

namespace Cubefall.Platform.Gui;

/// <summary>
/// Everything the immediate-mode calls share during a GUI pass: the behaviour whose OnGUI runs, its colours,
/// depth, skin, matrix and open groups (reset for every behaviour), the pointer of this frame, which control
/// holds the press (hot) and the keyboard, and the staged drawing. Each behaviour's drawing is one segment;
/// when the pass ends the segments join the frame by depth (higher depths first, so lower depths are on top) and
/// the press of this frame goes to the topmost control under it (lowest depth, then the first drawn).
/// </summary>
internal static class GuiState
{
    internal struct Segment
    {
        public int Depth;
        public int Start;
        public int End;
    }

    internal struct Candidate
    {
        public int ControlId;
        public int Segment;
        public bool IsTextField;
    }

    internal struct Group
    {
        public Vector2 Offset;
        public Rect Clip;
        public bool Clipped;
    }

    /// <summary>One run's state of this system; the runtime holds it.</summary>
    internal sealed class State
    {
        public readonly DrawList Staging = new();
        public readonly List<Segment> Segments = new(32);
        public readonly List<Candidate> Candidates = new(8);
        public readonly List<Group> Groups = new(8);
        public readonly HashSet<int> ReportedUnbalanced = new();
        public int _segmentStart;
        public int _ownerHash;
        public int _controlCounter;
        public int _pointerFrame = -1;
        public GuiPointer _pointer;
        public Matrix3x2 _matrix = Matrix3x2.Identity;
        public Matrix3x2 _inverse = Matrix3x2.Identity;
        public bool InPass;
        public Component? Owner;
        public Color Color = Color.White;
        public Color BackgroundColor = Color.White;
        public Color ContentColor = Color.White;
        public bool Enabled = true;
        public bool Changed;
        public int Depth;
        public GUISkin? Skin;
        public int HotControl;
        public int KeyboardControl;
        public Vector2 Offset;
        public Rect Clip;
        public bool Clipped;
    }

    private static State S => EngineRuntime.Current.GuiState;

    private static DrawList Staging => S.Staging;
    private static List<Segment> Segments => S.Segments;
    private static List<Candidate> Candidates => S.Candidates;
    private static List<Group> Groups => S.Groups;
    private static HashSet<int> ReportedUnbalanced => S.ReportedUnbalanced;
    private static ref int _segmentStart => ref S._segmentStart;
    private static ref int _ownerHash => ref S._ownerHash;
    private static ref int _controlCounter => ref S._controlCounter;
    private static ref int _pointerFrame => ref S._pointerFrame;
    private static ref GuiPointer _pointer => ref S._pointer;
    private static ref Matrix3x2 _matrix => ref S._matrix;
    private static ref Matrix3x2 _inverse => ref S._inverse;

    public static bool InPass { get => S.InPass; private set => S.InPass = value; }

    /// <summary>The behaviour whose OnGUI runs (the source of its draw commands), or null outside the pass.</summary>
    public static Component? Owner { get => S.Owner; private set => S.Owner = value; }

    public static ref Color Color => ref S.Color;
    public static ref Color BackgroundColor => ref S.BackgroundColor;
    public static ref Color ContentColor => ref S.ContentColor;
    public static ref bool Enabled => ref S.Enabled;
    public static ref bool Changed => ref S.Changed;
    public static ref int Depth => ref S.Depth;
    public static ref GUISkin? Skin => ref S.Skin;

    public static ref int HotControl => ref S.HotControl;
    public static ref int KeyboardControl => ref S.KeyboardControl;

    /// <summary>Where GUI coordinates start (the open groups' corners added up), before the matrix.</summary>
    public static ref Vector2 Offset => ref S.Offset;

    /// <summary>The open groups' rectangle that drawing and presses are kept inside, before the matrix.</summary>
    public static ref Rect Clip => ref S.Clip;
    public static ref bool Clipped => ref S.Clipped;

    /// <summary>Draw commands go here: the pass's staging list, or straight into the frame outside the pass.</summary>
    public static DrawList Target => InPass ? Staging : DrawSystem.Frame;

    public static Matrix3x2 Matrix
    {
        get => _matrix;
        set
        {
            _matrix = value;
            if (!Matrix3x2.Invert(value, out _inverse)) _inverse = Matrix3x2.Identity;
        }
    }

    /// <summary>This frame's pointer (read once a frame, also when GUI calls come outside the pass).</summary>
    public static ref readonly GuiPointer Pointer
    {
        get
        {
            if (_pointerFrame != Time.FrameCount)
            {
                _pointerFrame = Time.FrameCount;
                _pointer = GuiPointer.Sample();
            }
            return ref _pointer;
        }
    }

    /// <summary>A host starts: nothing is pressed or focused.</summary>
    internal static void Reset()
    {
        HotControl = 0;
        KeyboardControl = 0;
        _pointerFrame = -1;
        Segments.Clear();
        Candidates.Clear();
        ReportedUnbalanced.Clear();
        InPass = false;
        ResetForBehaviour(null);
    }

    public static void BeginPass()
    {
        InPass = true;
        Staging.Begin(DrawSystem.Frame.ScreenWidth, DrawSystem.Frame.ScreenHeight);
        Segments.Clear();
        Candidates.Clear();
        SamplePointer();
    }

    /// <summary>Reads the pointer once for the pass, so every OnGUI of the frame sees the same one.</summary>
    private static void SamplePointer()
    {
        _pointerFrame = Time.FrameCount;
        _pointer = GuiPointer.Sample();
    }

    public static void BeginBehaviour(Behaviour behaviour)
    {
        ResetForBehaviour(behaviour);
        _segmentStart = Staging.Count;
    }

    public static void EndBehaviour()
    {
        if (Groups.Count > 0 && Owner is not null && ReportedUnbalanced.Add(Owner.InstanceId))
            Debug.LogWarning("GUI: " + Owner.GetType().Name + " on " + Owner.gameObject.Path + " left " + Groups.Count + " group(s) open in OnGUI", Owner);
        Segments.Add(new Segment { Depth = Depth, Start = _segmentStart, End = Staging.Count });
        ResetForBehaviour(null);
    }

    /// <summary>Settles this frame's press, then appends the segments to <paramref name="frame"/> by depth.</summary>
    public static void EndPass(DrawList frame)
    {
        InPass = false;
        ResolvePress();
        // Stable insertion sort, higher depths first: a steady frame allocates nothing.
        for (int i = 1; i < Segments.Count; i++)
        {
            var s = Segments[i];
            int j = i - 1;
            while (j >= 0 && Segments[j].Depth < s.Depth)
            {
                Segments[j + 1] = Segments[j];
                j--;
            }
            Segments[j + 1] = s;
        }
        for (int i = 0; i < Segments.Count; i++)
        {
            var s = Segments[i];
            DrawCopy.Append(Staging, s.Start, s.End, frame, Vector2.Zero, Color.White, null, true, 1f, null);
        }
        Segments.Clear();
        ResetForBehaviour(null);
    }

    private static void ResolvePress()
    {
        ref readonly var p = ref Pointer;
        if (p.Up || p.Canceled || !p.Held) HotControl = 0;
        if (!p.Down) return;
        int best = -1;
        for (int i = 0; i < Candidates.Count; i++)
        {
            // Lower depth is nearer; among equals the first control drawn wins, as it saw the press first.
            if (best < 0 || Segments[Candidates[i].Segment].Depth < Segments[Candidates[best].Segment].Depth) best = i;
        }
        if (best < 0)
        {
            KeyboardControl = 0;
            return;
        }
        var winner = Candidates[best];
        HotControl = winner.ControlId;
        KeyboardControl = winner.IsTextField ? winner.ControlId : 0;
        Candidates.Clear();
    }

    /// <summary>A control under this frame's press: it may become the hot control when the pass ends.</summary>
    public static void AddCandidate(int controlId, bool isTextField)
    {
        if (!InPass)
        {
            // Outside the pass there is no end to settle it at: the first control takes the press.
            if (HotControl == 0)
            {
                HotControl = controlId;
                KeyboardControl = isTextField ? controlId : 0;
            }
            return;
        }
        Candidates.Add(new Candidate { ControlId = controlId, Segment = Segments.Count, IsTextField = isTextField });
    }

    /// <summary>A new id for the next control of the running behaviour; stable from frame to frame while its calls are.</summary>
    public static int NextControlId()
    {
        int id = unchecked(_ownerHash + ++_controlCounter);
        return id == 0 ? 1 : id;
    }

    /// <summary>Whether the pointer is over <paramref name="guiRect"/> (GUI coordinates) and inside the open groups.</summary>
    public static bool PointerOver(Rect guiRect)
    {
        var local = Vector2.Transform(Pointer.Position, _inverse);
        if (Clipped && !Clip.Contains(local)) return false;
        return new Rect(guiRect.x + Offset.X, guiRect.y + Offset.Y, guiRect.width, guiRect.height).Contains(local);
    }

    public static void PushGroup(Rect guiRect)
    {
        Groups.Add(new Group { Offset = Offset, Clip = Clip, Clipped = Clipped });
        var r = new Rect(guiRect.x + Offset.X, guiRect.y + Offset.Y, guiRect.width, guiRect.height);
        Clip = Clipped ? Intersect(Clip, r) : r;
        Clipped = true;
        Offset = new Vector2(r.x, r.y);
    }

    public static bool PopGroup()
    {
        if (Groups.Count == 0) return false;
        var g = Groups[^1];
        Groups.RemoveAt(Groups.Count - 1);
        Offset = g.Offset;
        Clip = g.Clip;
        Clipped = g.Clipped;
        return true;
    }

    public static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.x, b.x), y0 = MathF.Max(a.y, b.y);
        float x1 = MathF.Min(a.xMax, b.xMax), y1 = MathF.Min(a.yMax, b.yMax);
        return new Rect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }

    /// <summary>Every behaviour starts its OnGUI with white colours, depth 0, the default skin, no matrix and no groups.</summary>
    private static void ResetForBehaviour(Behaviour? owner)
    {
        Owner = owner;
        _ownerHash = owner is null ? 0 : unchecked((int)((uint)owner.InstanceId * 2654435761u));
        _controlCounter = 0;
        Color = Color.White;
        BackgroundColor = Color.White;
        ContentColor = Color.White;
        Enabled = true;
        Changed = false;
        Depth = 0;
        Skin = null;
        Matrix = Matrix3x2.Identity;
        Groups.Clear();
        Offset = Vector2.Zero;
        Clip = default;
        Clipped = false;
    }
}
