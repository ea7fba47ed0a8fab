using Bayline.Content.Art;
using Bayline.Engine.Rendering;

namespace Bayline.Content.Tests.Art;

/// <summary>The ground pictures tile without a seam, and the see-through ones fade out at their rims.</summary>
public sealed class SurfaceTexturesTests
{
    public static TheoryData<string> Grounds => new() { "Asphalt", "Grass", "Gravel", "Dirt", "Concrete" };

    private static Picture Named(string name) => name switch
    {
        "Asphalt" => SurfaceTextures.Asphalt,
        "Grass" => SurfaceTextures.Grass,
        "Gravel" => SurfaceTextures.Gravel,
        "Dirt" => SurfaceTextures.Dirt,
        _ => SurfaceTextures.Concrete,
    };

    /// <summary>
    /// Across the wrap (last column to first) the picture changes no more than between neighbouring
    /// columns inside it: a seam would show as a line repeated across the ground.
    /// </summary>
    [Theory]
    [MemberData(nameof(Grounds))]
    public void A_ground_picture_has_no_seam_where_it_repeats(string name)
    {
        var pic = Named(name);
        Assert.True(pic.Repeat);
        float wrap = ColumnStep(pic, pic.Width - 1, 0);
        float inside = 0;
        for (int x = 1; x < pic.Width; x++) inside = MathF.Max(inside, ColumnStep(pic, x - 1, x));
        Assert.True(wrap <= inside * 1.1f, $"{name}: {wrap:0.000} across the wrap against at most {inside:0.000} inside.");
    }

    [Fact]
    public void The_contact_shadow_is_dark_in_the_middle_and_clear_at_the_rim()
    {
        var pic = SurfaceTextures.ContactShadow;
        Assert.True(pic.GetPixel(pic.Width / 2, pic.Height / 2).A > 0.6f);
        Assert.Equal(0f, pic.GetPixel(0, 0).A, 2);
        Assert.Equal(0f, pic.GetPixel(pic.Width - 1, pic.Height / 2).A, 2);
    }

    /// <summary>Mean brightness difference between two columns, smoothed over 8 rows so pixel grain does not count.</summary>
    private static float ColumnStep(Picture pic, int a, int b)
    {
        float sum = 0;
        for (int y = 0; y + 8 <= pic.Height; y += 8)
        {
            float da = 0, db = 0;
            for (int k = 0; k < 8; k++)
            {
                var ca = pic.GetPixel(a, y + k);
                var cb = pic.GetPixel(b, y + k);
                da += ca.R + ca.G + ca.B;
                db += cb.R + cb.G + cb.B;
            }
            sum += MathF.Abs(da - db) / 24f;
        }
        return sum / (pic.Height / 8);
    }
}
