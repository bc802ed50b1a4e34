using Varnoth.Platform;

namespace Varnoth.Platform.Tests.Services;

public sealed class VirtualOrientationSensorTests
{
    private const float Frame = 1f / 60f;

    // Right must come out as negative z: the tilt steering turns negative z into a negative
    // steering position, which slides the ice left past the ship, so the ship goes right.
    // Full lock is 50 degrees; half an axis leans half way, which the response curve makes 17.5.
    [Theory]
    [InlineData(1f, -50f)]
    [InlineData(-1f, 50f)]
    [InlineData(0.5f, -17.5f)]
    [InlineData(3f, -50f)]
    public void HoldingAnAxisRollsTowardItsShareOfTheReachWithoutOvershoot(float axis, float targetDegrees)
    {
        var sensor = new VirtualOrientationSensor();
        for (int frame = 1; frame <= 120; frame++)
        {
            sensor.Update(Frame, axis);
            float progress = sensor.RollDegrees / targetDegrees;
            Assert.InRange(progress, 0f, 1f);
            if (frame == 54) Assert.InRange(progress, 0.9f, 1f);
        }
        Assert.Equal(MathF.Sin(targetDegrees * MathF.PI / 360f), sensor.Attitude.Z, 3);
    }

    // The tilt steering reads 40 z: full lock must stand the ship over the channel's widest
    // drift of 20 with more than 14.7 of it (5.3 clear either side), and a tenth of a second's
    // tap must steer by little (a 30-degree reach on a quicker spring swung 5.7) and come back.
    [Fact]
    public void FullLockSteersBeyondFourteenPointSevenAndATenthOfASecondTapLeansUnderThree()
    {
        var held = new VirtualOrientationSensor();
        for (int i = 0; i < 240; i++) held.Update(Frame, 1f);
        Assert.InRange(-40f * held.Attitude.Z, 14.7f, 20f);

        var tapped = new VirtualOrientationSensor();
        float peak = 0f;
        for (int i = 0; i < 6; i++) tapped.Update(Frame, 1f);
        for (int i = 0; i < 120; i++)
        {
            peak = MathF.Max(peak, -40f * tapped.Attitude.Z);
            tapped.Update(Frame, 0f);
        }
        Assert.InRange(peak, 0.3f, 3f);
        Assert.Equal(0f, tapped.Attitude.Z, 3);
    }

    [Fact]
    public void AScriptedAxisAddsToTheDevicesAndBothTogetherStopAtFullLock()
    {
        var sensor = new VirtualOrientationSensor { scriptedAxis = 1f };
        for (int i = 0; i < 240; i++) sensor.Update(Frame, 1f);
        Assert.Equal(-50f, sensor.RollDegrees, 2);
        sensor.scriptedAxis = -1f;
        for (int i = 0; i < 240; i++) sensor.Update(Frame, 1f);
        Assert.Equal(0f, sensor.RollDegrees, 2);
    }

    [Fact]
    public void ReleasingEasesBackToLevel()
    {
        var sensor = new VirtualOrientationSensor();
        for (int i = 0; i < 120; i++) sensor.Update(Frame, 1f);
        for (int i = 0; i < 66; i++) sensor.Update(Frame, 0f);
        Assert.InRange(sensor.Attitude.Z, -0.01f, 0f);
        for (int i = 0; i < 120; i++) sensor.Update(Frame, 0f);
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
