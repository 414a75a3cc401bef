/*
 * Checks the message that NativeDependencies.Problem gives for a machine described by three
 * delegates: what a library name resolves to, whether a folder exists and what an environment
 * variable holds. The helper here builds those delegates from a list of library names, so a case
 * describes a machine instead of needing one. Null means that no problem was found.
 */
using Cashworks.Desktop.App;

namespace Cashworks.Desktop.Tests.App;

public sealed class NativeDependenciesTests
{
    const string Mesa = "/usr/lib/x86_64-linux-gnu/libGLX_mesa.so.0";
    /// <summary>
    /// The folder lookup answers yes for this path alone, the dri folder beside the Mesa library.
    /// </summary>
    const string MesaDrivers = "/usr/lib/x86_64-linux-gnu/dri";

    static readonly string[] Everything =
        ["libX11.so.6", "libX11-xcb.so.1", "libXext.so.6", "libGL.so.1", "libGLX.so.0", "libGLX_mesa.so.0"];

    /// <summary>
    /// By default the drivers are there and both variables are unset. Only Mesa's library resolves
    /// to a full path; the others resolve to their own names.
    /// </summary>
    static string? Problem(string[] present, bool drivers = true, string? vendor = null, string? driverPath = null) =>
        NativeDependencies.Problem(
            name => present.Contains(name) ? (name == "libGLX_mesa.so.0" ? Mesa : name) : null,
            folder => drivers && folder == MesaDrivers,
            variable => variable switch { "__GLX_VENDOR_LIBRARY_NAME" => vendor, "LIBGL_DRIVERS_PATH" => driverPath, _ => null });

    /// <summary>
    /// Each row takes one library out of the full set, so the message can only come from that one.
    /// </summary>
    [Theory]
    [InlineData("libX11.so.6", "the X11 library (libX11.so.6) is missing: install the package libx11-6")]
    [InlineData("libX11-xcb.so.1", "the X11 XCB library (libX11-xcb.so.1) is missing: install the package libx11-xcb1")]
    [InlineData("libXext.so.6", "the X11 extension library (libXext.so.6) is missing: install the package libxext6")]
    [InlineData("libGL.so.1", "the OpenGL library (libGL.so.1) is missing: install the package libgl1")]
    [InlineData("libGLX_mesa.so.0", "no OpenGL driver is installed (libGLX_mesa.so.0): install the package libglx-mesa0, or your graphics card's driver")]
    public void A_missing_library_is_named_with_the_package_that_brings_it(string missing, string expected) =>
        Assert.Equal(expected, Problem(Everything.Where(n => n != missing).ToArray()));

    [Fact]
    public void The_first_missing_library_is_the_one_named()
    {
        Assert.Equal("the X11 library (libX11.so.6) is missing: install the package libx11-6", Problem([]));
        // The three X11 libraries are present here, so the check moves on to OpenGL and names it
        // ahead of the GLX libraries, which are absent too.
        Assert.Equal("the OpenGL library (libGL.so.1) is missing: install the package libgl1", Problem(["libX11.so.6", "libX11-xcb.so.1", "libXext.so.6"]));
    }

    [Fact]
    public void Mesa_without_its_driver_folder_names_the_drivers_package() =>
        Assert.Equal($"Mesa's OpenGL drivers ({MesaDrivers}) are missing: install the package libgl1-mesa-dri", Problem(Everything, drivers: false));

    [Fact]
    public void A_machine_with_what_the_window_layer_loads_has_no_problem()
    {
        Assert.Null(Problem(Everything));
        // NVIDIA's driver in place of Mesa's.
        Assert.Null(Problem([.. Everything.Where(n => n != "libGLX_mesa.so.0"), "libGLX_nvidia.so.0"]));
        // Mesa beside NVIDIA's driver, whose drivers are its own.
        Assert.Null(Problem([.. Everything, "libGLX_nvidia.so.0"], drivers: false));
        // An OpenGL library of its own, without the dispatcher that picks a vendor.
        Assert.Null(Problem(["libX11.so.6", "libX11-xcb.so.1", "libXext.so.6", "libGL.so.1"]));
    }

    [Fact]
    public void A_vendor_or_driver_folder_the_player_names_is_not_second_guessed()
    {
        // The same five libraries without a named vendor give the "no OpenGL driver" message
        // above; the variable alone turns the result to null.
        Assert.Null(Problem(["libX11.so.6", "libX11-xcb.so.1", "libXext.so.6", "libGL.so.1", "libGLX.so.0"], vendor: "amber"));
        // Likewise, without the driver path this is the case that names the drivers package.
        Assert.Null(Problem(Everything, drivers: false, driverPath: "/opt/mesa/dri"));
    }
}
