using Ridgeline.Engine.Rendering;
using Xunit;

namespace Ridgeline.Engine.Tests.Rendering;

public class SurfaceDataTests
{
    [Fact]
    public void Every_pattern_draws_the_same_pixels_for_a_seed_and_other_pixels_for_another_seed()
    {
        foreach (var pattern in ProceduralTextures.Patterns)
        {
            var a = ProceduralTextures.Generate(pattern, 4, 32);
            var b = ProceduralTextures.Generate(pattern, 4, 32);
            Assert.True(a.Rgba.AsSpan().SequenceEqual(b.Rgba), pattern);
            // Alpha is the fourth byte of each pixel, hence i * 4 + 3. The two patterns named here
            // are exempt from being fully opaque.
            if (pattern is not ("blob" or "bullet-hole")) Assert.All(Enumerable.Range(0, a.Width * a.Height), i => Assert.Equal(255, a.Rgba[i * 4 + 3]));
        }
        // The soft shadow is opaque at its middle (the picture's corner) and clear half a picture away.
        var blob = ProceduralTextures.Generate("blob", 0, 32);
        Assert.True(blob.Rgba[3] > 200);
        // Pixel (16, 16) of a 32 wide picture is number 16 * 32 + 16 = 528, and its alpha is byte
        // 2115.
        Assert.Equal(0, blob.Rgba[(16 * 32 + 16) * 4 + 3]);
        foreach (var pattern in new[] { "brick", "concrete", "grass", "camo-woodland", "planks", "sandbags" })
            Assert.False(ProceduralTextures.Generate(pattern, 1, 64).Rgba.AsSpan().SequenceEqual(ProceduralTextures.Generate(pattern, 2, 64).Rgba), pattern);
    }

    [Theory]
    [InlineData("concrete")]
    [InlineData("rock")]
    [InlineData("grass")]
    [InlineData("camo-desert")]
    public void Noise_patterns_tile_without_a_seam(string pattern)
    {
        // The step across the picture's edge is no larger than the steps inside it.
        var img = ProceduralTextures.Generate(pattern, 0, 64);
        // Red plus green is enough as a brightness measure here, since the values are only
        // compared with one another.
        float Lum(int x, int y) => img.Rgba[(y * 64 + x) * 4] + img.Rgba[(y * 64 + x) * 4 + 1];
        double inside = 0, edge = 0;
        for (int y = 0; y < 64; y++)
        {
            inside += Math.Abs(Lum(31, y) - Lum(32, y));
            edge += Math.Abs(Lum(63, y) - Lum(0, y));
        }
        // The wrap from column 63 to column 0 is held against the ordinary step from 31 to 32,
        // both summed over 64 rows. The extra 20 per row, 1280 in all, keeps a pattern with a very
        // smooth middle from failing over small differences.
        Assert.True(edge < inside * 2.5 + 64 * 20, $"{pattern}: edge {edge} inside {inside}");
    }

    [Fact]
    public void Texture_names_take_a_seed_and_unknown_names_draw_nothing()
    {
        Assert.True(ProceduralTextures.IsKnown("brick#3"));
        Assert.True(ProceduralTextures.IsKnown("bricks"));
        // The part after the # must be a number, otherwise the whole name counts as unknown even
        // though the pattern exists.
        Assert.False(ProceduralTextures.IsKnown("brick#x"));
        Assert.Null(ProceduralTextures.TryGenerate("marble"));
        Assert.Equal(ProceduralTextures.Generate("brick", 3, 16).Rgba, ProceduralTextures.TryGenerate("brick#3", 16)!.Rgba);
    }

    [Fact]
    public void The_shipped_materials_and_skies_load_with_the_names_levels_use()
    {
        var materials = MaterialLibrary.Load(MaterialLibrary.DefaultResource);
        foreach (var name in new[] { "brick", "concrete", "plaster", "sand", "dirt", "grass", "rock", "wood-planks", "corrugated-metal",
                     "painted-metal-blue", "sandbags", "camo-woodland", "camo-desert", "camo-urban", "skin", "rubber" })
            Assert.True(materials.Contains(name), name);
        // Repeated lookups return one shared instance, so changing a material obtained here
        // changes it for its other users too.
        Assert.Same(materials.Get("brick"), materials.Get("brick"));
        Assert.Equal("brick", materials.Get("brick")!.TextureName);
        // A material's name and its texture's name are separate: this red one draws the
        // painted-metal pattern with seed 2.
        Assert.Equal("painted-metal#2", materials.Get("painted-metal-red")!.TextureName);
        Assert.Same(MaterialLibrary.Missing, materials.GetOrMissing("no-such-surface"));

        var skies = SkyPresets.Load(SkyPresets.DefaultResource);
        Assert.All(new[] { "day", "dusk", "night" }, n => Assert.NotNull(skies.Get(n)));
        Assert.True(skies.Get("night")!.Moon);
    }

    /// <summary>
    /// The rows cover an unknown texture, a duplicate name, a wrong type, a number out of range and
    /// a missing array. Each message gives the file, then the JSON path with a zero-based index, so
    /// the second material is materials[1].
    /// </summary>
    [Theory]
    [InlineData("""{ "materials": [ { "name": "a", "texture": "marble" } ] }""", "m.json: $.materials[0].texture: no texture pattern \"marble\"")]
    [InlineData("""{ "materials": [ { "name": "a" }, { "name": "a" } ] }""", "m.json: $.materials[1].name: material \"a\" is listed twice")]
    [InlineData("""{ "materials": [ { "name": "a", "tint": "red" } ] }""", "m.json: $.materials[0].tint: expected a colour")]
    [InlineData("""{ "materials": [ { "name": "a", "roughness": 2 } ] }""", "m.json: $.materials[0].roughness: expected a number from 0 to 1")]
    [InlineData("""{ "surfaces": [] }""", "m.json: $.materials: expected an array")]
    public void A_bad_material_file_names_the_file_the_path_and_what_was_expected(string json, string message)
    {
        var e = Assert.Throws<RenderDataException>(() => MaterialLibrary.Parse(json, "m.json"));
        // Only the beginning is compared, so the parser may add detail after the expected text.
        Assert.StartsWith(message, e.Message);
    }

    [Fact]
    public void Applying_a_sky_sets_the_fog_ambient_and_sun_and_an_unknown_sky_falls_back_to_day()
    {
        using var host = new Ridgeline.Engine.Hosting.HeadlessHost();
        var sun = new Ridgeline.Engine.Core.SceneObject("Sun").AddComponent<Light>();
        var night = SkyPresets.Apply("night", sun);
        Assert.Equal(night.FogColor, RenderSettings.FogColor);
        Assert.Equal(night.Ambient, RenderSettings.AmbientSkyColor);
        Assert.True(RenderSettings.Moon);
        Assert.Equal(night.SunIntensity, sun.Intensity);
        // A negative Y means that the sunlight travels downwards.
        Assert.True(sun.Direction.Y < 0f);
        Assert.Equal("day", SkyPresets.Apply("no-such-sky", sun).Name);
        // The fallback must apply the whole day preset, which includes clearing the moon that
        // night had switched on.
        Assert.False(RenderSettings.Moon);
    }
}
