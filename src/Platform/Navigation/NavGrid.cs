using System.Numerics;

namespace Cubefall.Platform.Navigation;

/// <summary>
/// The walkable grid of a level: square cells seen from above, each column holding every floor found in it
/// (the ground, a deck above it, a roof), lowest first. A floor knows its height, how much room is above it
/// (headroom) and how far it lies from the nearest edge of the walkable area (clearance), and which floor of
/// each of the eight neighbouring columns it joins. Agents of any radius and height share it: a floor is open
/// to an agent whose radius fits its clearance and whose height fits its headroom.
/// </summary>
internal sealed class NavGrid
{
    /// <summary>Neighbour directions: 0-3 are east, north, west, south; 4-7 the diagonals between them.</summary>
    public static readonly int[] DirX = { 1, 0, -1, 0, 1, -1, -1, 1 };
    public static readonly int[] DirZ = { 0, 1, 0, -1, 1, 1, -1, -1 };

    /// <summary>The two straight directions a diagonal passes between (for diagonal 4 + k: k and (k + 1) % 4).</summary>
    public static int DiagonalSideA(int dir) => dir - 4;
    public static int DiagonalSideB(int dir) => (dir - 3) % 4;

    public NavGrid(Vector3 origin, float cellSize, int width, int depth, int floorCount)
    {
        Origin = origin;
        CellSize = cellSize;
        Width = width;
        Depth = depth;
        ColumnStart = new int[width * depth + 1];
        FloorY = new float[floorCount];
        Headroom = new float[floorCount];
        Clearance = new float[floorCount];
        Normal = new Vector3[floorCount];
        Links = new int[floorCount * 8];
        ColumnOf = new int[floorCount];
        CellXOf = new int[floorCount];
        CellZOf = new int[floorCount];
        Region = new int[floorCount];
    }

    /// <summary>Fills the per-floor cell coordinates once the floors' columns are known.</summary>
    public void IndexCells()
    {
        for (int f = 0; f < ColumnOf.Length; f++)
        {
            CellXOf[f] = ColumnOf[f] % Width;
            CellZOf[f] = ColumnOf[f] / Width;
        }
    }

    /// <summary>World position of the grid's south-west corner (its y is unused).</summary>
    public Vector3 Origin { get; }

    /// <summary>Edge of a cell, metres.</summary>
    public float CellSize { get; }

    public int Width { get; }
    public int Depth { get; }

    /// <summary>Floors of column c are ColumnStart[c] to ColumnStart[c + 1] − 1, lowest first.</summary>
    public readonly int[] ColumnStart;

    /// <summary>Height of each floor's surface at its cell's centre, metres.</summary>
    public readonly float[] FloorY;

    /// <summary>Free height over each floor up to whatever is above it, metres.</summary>
    public readonly float[] Headroom;

    /// <summary>Distance from each floor's cell centre to the nearest edge of the walkable area, metres.</summary>
    public readonly float[] Clearance;

    /// <summary>Surface normal of each floor.</summary>
    public readonly Vector3[] Normal;

    /// <summary>Links[f * 8 + dir]: the floor that floor f joins in direction dir, or −1.</summary>
    public readonly int[] Links;

    /// <summary>
    /// Which joined region each floor belongs to: floors of one region reach each other over links (for an agent
    /// small enough), floors of two never do, so a goal in another region is known to be out of reach at once.
    /// </summary>
    public readonly int[] Region;

    /// <summary>The column index of each floor, and its cell's x and z.</summary>
    public readonly int[] ColumnOf;
    public readonly int[] CellXOf;
    public readonly int[] CellZOf;

    public int FloorCount => FloorY.Length;

    /// <summary>
    /// A flight grid: every floor lies at <see cref="GroundY"/>, and a point anywhere above or below it is taken
    /// to the grid straight under or over it, so a flying agent's goal may be at any height.
    /// </summary>
    public bool Flat { get; init; }

    /// <summary>The one height of a flight grid's floors, metres.</summary>
    public float GroundY { get; init; }

    public int CellX(int floor) => CellXOf[floor];
    public int CellZ(int floor) => CellZOf[floor];

    /// <summary>The centre of a floor's cell, at its surface.</summary>
    public Vector3 FloorCentre(int floor) =>
        new(Origin.X + (CellXOf[floor] + 0.5f) * CellSize, FloorY[floor], Origin.Z + (CellZOf[floor] + 0.5f) * CellSize);

    /// <summary>Whether an agent needing <paramref name="clearance"/> and <paramref name="height"/> fits on the floor.</summary>
    public bool Fits(int floor, float clearance, float height) => Clearance[floor] >= clearance && Headroom[floor] >= height;

    /// <summary>The floor of a neighbouring column that <paramref name="floor"/> joins by a straight step toward (dx, dz), or −1.</summary>
    public int Step(int floor, int dx, int dz)
    {
        int dir = dx > 0 ? 0 : dx < 0 ? 2 : dz > 0 ? 1 : 3;
        return Links[floor * 8 + dir];
    }

    /// <summary>
    /// The surface height under world (x, z) inside a floor's cell, blended toward the floors it joins, so that an
    /// agent glides up a ramp or a flight of stairs instead of climbing it in half-metre jumps.
    /// </summary>
    public float SurfaceY(int floor, float x, float z)
    {
        float u = (x - Origin.X) / CellSize - (CellXOf[floor] + 0.5f);
        float v = (z - Origin.Z) / CellSize - (CellZOf[floor] + 0.5f);
        float y = FloorY[floor];
        float result = y;
        int nx = Links[floor * 8 + (u >= 0f ? 0 : 2)];
        if (nx >= 0) result += MathF.Min(MathF.Abs(u), 0.5f) * (FloorY[nx] - y);
        int nz = Links[floor * 8 + (v >= 0f ? 1 : 3)];
        if (nz >= 0) result += MathF.Min(MathF.Abs(v), 0.5f) * (FloorY[nz] - y);
        return result;
    }
}
