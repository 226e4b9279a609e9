using Cubefall.Content.Levels;
using Cubefall.Platform.Hosting;

namespace Cubefall.Game.Tests.Content;

public class LevelChunkMesherTests
{
    [Theory]
    [InlineData("1", 5)]             // a lone cube: top and four sides, never the bottom
    [InlineData("11", 8)]            // the faces between the two cubes are gone
    [InlineData("12", 12)]           // the taller column shows its upper cube's side over the lower one
    [InlineData("111\n121\n111", 25)] // the raised middle shows four sides and a top; its buried cube nothing
    [InlineData("3-3", 2 * (1 + 3 * 4))] // a gap between columns shows both inner walls
    public void Chunks_hold_only_the_faces_that_can_be_seen(string heights, int faces)
    {
        using var host = new HeadlessHost();
        var meshes = LevelChunkMesher.Build(LevelMapParser.Parse("name: Test\nsurface s Stone 120 120 120\nheights:\n" + heights + "\nend\n", "test"), 0, 0);
        int total = 0;
        foreach (var mesh in meshes) total += LevelChunkMesher.FaceCount(mesh);
        Assert.Equal(faces, total);
    }

    [Fact]
    public void A_chunk_too_big_for_one_mesh_is_split()
    {
        using var host = new HeadlessHost();
        // 16 x 16 lone towers of 35 cubes: 36,096 faces, 144,384 vertices.
        var rows = new List<string>();
        for (int z = 0; z < 31; z++) rows.Add(z % 2 == 0 ? string.Concat(Enumerable.Repeat("z-", 16)) : new string('-', 32));
        var map = LevelMapParser.Parse("name: Towers\nheights:\n" + string.Join("\n", rows) + "\nend\n", "towers");
        var meshes = LevelChunkMesher.Build(map, 0, 0, 32);
        Assert.True(meshes.Count > 1);
        int faces = 0;
        foreach (var mesh in meshes)
        {
            Assert.True(mesh.vertexCount <= LevelChunkMesher.MaxVerticesPerMesh);
            faces += LevelChunkMesher.FaceCount(mesh);
        }
        Assert.Equal(16 * 16 * (1 + 35 * 4), faces);
    }
}
