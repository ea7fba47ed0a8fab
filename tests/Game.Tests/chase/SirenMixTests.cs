/*
 * Checks the stereo pan and volume that SirenMix works out from the positions of the police cars.
 * Each test feeds offsets through Mix and reads Pan or Volume from the result, with no scene or
 * frames needed. Pan is negative on the left and positive on the right.
 */
using System.Numerics;
using Bayline.Game.Chase;

namespace Bayline.Game.Tests.Chase;

public sealed class SirenMixTests
{
    /// <summary>
    /// The listener's right is +x, so a positive x offset is a car on the right and a positive z
    /// offset one ahead.
    /// </summary>
    private static readonly Vector3 Right = Vector3.UnitX;

    private static SirenMix Mix(params (float X, float Z)[] police)
    {
        var mix = new SirenMix();
        foreach (var (x, z) in police) mix.Add(new Vector3(x, 0, z), Right);
        return mix;
    }

    [Theory]
    [InlineData(20f, 0f, 0.8f, 0.9f)]     // close on the right: nearly all right
    [InlineData(-20f, 0f, -0.9f, -0.8f)]  // close on the left
    [InlineData(0f, 30f, -0.05f, 0.05f)]  // dead ahead: the middle
    [InlineData(14f, 14f, 0.55f, 0.7f)]   // ahead and to the right: part way
    public void The_siren_comes_from_the_side_the_police_car_is_on(float x, float z, float minPan, float maxPan) =>
        Assert.InRange(Mix((x, z)).Pan, minPan, maxPan);

    [Fact]
    public void One_car_close_on_the_right_outweighs_a_pack_further_off_on_the_left()
    {
        // Four cars on the left against one at 15 m: a plain average of the sides would pan left.
        var mix = Mix((15f, 0f), (-60f, 5f), (-60f, -5f), (-70f, 0f), (-55f, 10f));
        Assert.True(mix.Pan > 0.5f, $"pan {mix.Pan:0.00}: the near car's side is lost in the pack's");
    }

    [Fact]
    public void The_siren_grows_louder_as_the_police_close_in_and_is_silent_out_of_range()
    {
        Assert.Equal(0f, Mix((0f, SirenMix.Range + 1f)).Volume);
        // With no cars there is no side to weigh, and the pan must still be a plain 0.
        Assert.Equal(0f, Mix().Pan);
        float far = Mix((0f, 100f)).Volume, mid = Mix((0f, 50f)).Volume, near = Mix((0f, 10f)).Volume;
        Assert.True(0f < far && far < mid && mid < near && near <= SirenMix.MaxVolume, $"{far} {mid} {near}");
        // Three cars at 5 m must give exactly the maximum, however many add to it.
        Assert.Equal(SirenMix.MaxVolume, Mix((0f, 5f), (5f, 0f), (-5f, 0f)).Volume);
    }
}
