using Varnoth.Platform;

namespace Varnoth.Platform.Tests.Services;

public sealed class VirtualOrientationSensorTests
{
    private const float Frame = 1f / 60f;

    // Right must come out as negative z: the tilt steering turns negative z into a negative
    // steering position, which slides the ice left past the ship, so the ship goes right.
    [Theory]
    [InlineData(1f, -30f)]
    [InlineData(-1f, 30f)]
    [InlineData(0.5f, -15f)]
    [InlineData(3f, -30f)]
    public void HoldingAnAxisRollsTowardItsShareOfThirtyDegreesWithoutOvershoot(float axis, float targetDegrees)
    {
        var sensor = new VirtualOrientationSensor();
        for (int frame = 1; frame <= 60; frame++)
        {
            sensor.Update(Frame, axis);
            float progress = sensor.RollDegrees / targetDegrees;
            Assert.InRange(progress, 0f, 1f);
            if (frame == 18) Assert.InRange(progress, 0.9f, 1f);
        }
        Assert.Equal(MathF.Sin(targetDegrees * MathF.PI / 360f), sensor.Attitude.Z, 3);
    }

    [Fact]
    public void ReleasingEasesBackToLevel()
    {
        var sensor = new VirtualOrientationSensor();
        for (int i = 0; i < 60; i++) sensor.Update(Frame, 1f);
        for (int i = 0; i < 30; i++) sensor.Update(Frame, 0f);
        Assert.InRange(sensor.Attitude.Z, -0.01f, 0f);
        for (int i = 0; i < 60; i++) sensor.Update(Frame, 0f);
        Assert.Equal(0f, sensor.Attitude.Z, 4);
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(-0.2345678f)]
    public void AFixedZIsReportedExactlyAndOverridesInput(float z)
    {
        var sensor = new VirtualOrientationSensor();
        sensor.Update(Frame, 1f);
        sensor.SetFixedZ(z);
        for (int i = 0; i < 10; i++) sensor.Update(Frame, -1f);
        Assert.Equal(BitConverter.SingleToInt32Bits(z), BitConverter.SingleToInt32Bits(sensor.Attitude.Z));
        Assert.Equal(1f, sensor.Attitude.Length(), 5);
    }
}
