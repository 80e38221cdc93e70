/*
 * Checks that the structs and ioctl numbers used for force feedback match the Linux kernel's
 * binary interface. A wrong size or offset would make the kernel misread the data, and the size is
 * also part of the upload request number, so the layout and number tests depend on each other.
 */
using System.Runtime.InteropServices;
using Vexar.Desktop.Input.Rumble;

namespace Vexar.Desktop.Tests.Input.Rumble;

public class EvdevAbiTests
{
    // linux/input.h as compiled for x86_64 and for arm64, which share the LP64 layout and the generic ioctl encoding.
    private const int KernelEffectSize = 48;
    /// <summary>
    /// Two 8-byte time fields, two 2-byte fields and a 4-byte value make 24; with 4-byte time
    /// fields it is 16.
    /// </summary>
    private const int KernelEventSize = 24;

    [Fact]
    public void Structs_are_laid_out_as_the_kernel_lays_them_out()
    {
        var is64 = nint.Size == 8;
        Assert.Equal(is64 ? KernelEffectSize : 44, Marshal.SizeOf<FfEffect>());
        Assert.Equal(10, (int)Marshal.OffsetOf<FfEffect>(nameof(FfEffect.ReplayLength)));
        Assert.Equal(16, (int)Marshal.OffsetOf<FfEffect>(nameof(FfEffect.Effect)));
        Assert.Equal(is64 ? KernelEventSize : 16, Marshal.SizeOf<InputEvent>());
        Assert.Equal(is64 ? 16 : 8, (int)Marshal.OffsetOf<InputEvent>(nameof(InputEvent.Type)));
        Assert.Equal(4, Marshal.SizeOf<XInputVibration>());
    }

    /// <summary>
    /// The number packs direction, size, type and command: 48 is 0x30, so a write of type 0x45 and
    /// command 0x80 gives 0x40304580.
    /// </summary>
    [Theory]
    [InlineData(0x80u, KernelEffectSize, 0x40304580u)] // EVIOCSFF, 64-bit
    [InlineData(0x80u, 44, 0x402C4580u)] // EVIOCSFF, 32-bit
    [InlineData(0x81u, 4, 0x40044581u)] // EVIOCRMFF
    public void Ioctl_numbers_match_the_kernel_headers(uint number, int size, uint expected) =>
        Assert.Equal((nuint)expected, EvdevAbi.Write(number, (uint)size));

    [Fact]
    public void This_process_uploads_and_removes_with_the_kernel_numbers()
    {
        Assert.Equal(EvdevAbi.Write(0x80, (uint)Marshal.SizeOf<FfEffect>()), EvdevAbi.UploadEffect);
        // Removal passes a 4-byte integer on either word size, so its number is fixed, unlike the
        // upload number.
        Assert.Equal((nuint)0x40044581u, EvdevAbi.RemoveEffect);
        if (nint.Size == 8) Assert.Equal((nuint)0x40304580u, EvdevAbi.UploadEffect);
    }
}
