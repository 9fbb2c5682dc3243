using System.ComponentModel;
using System.Runtime.InteropServices;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Fieldwork.TestDisplay;

/// <summary>
/// A test that needs an X display; skipped, with the reason, where none can be opened. The display is asked
/// for when the test runs, not when it is found: an answer taken at discovery could differ from the one at run
/// time (a theory found without its cases and then run, or found with them and then skipped unseen).
/// </summary>
[XunitTestCaseDiscoverer("Fieldwork.TestDisplay.DisplayFactDiscoverer", "Fieldwork.TestDisplay")]
public sealed class DisplayFactAttribute : FactAttribute
{
    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    // Asked once per test run, so all of a run's display tests run under the same answer.
    private static readonly Lazy<string?> Answer = new(Probe);

    public static string? WhyNoDisplay() => Answer.Value;

    private static string? Probe()
    {
        if (!OperatingSystem.IsLinux()) return "the window smoke test runs on Linux/X11 only";
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name)) return "no display: DISPLAY is not set (.ci/run starts Xvfb for this test)";
        try
        {
            // An X server starts over when its last client leaves and refuses connections meanwhile, for longer
            // on a busy machine: tries over some seconds ride that out (a guard against a dead server, not a
            // speed limit), and the connection stays open for the run so the server keeps still.
            for (int attempt = 0; attempt < 100; attempt++)
            {
                if (XOpenDisplay(IntPtr.Zero) != IntPtr.Zero) return null;
                Thread.Sleep(100);
            }
            return $"no display: X display \"{name}\" cannot be opened";
        }
        catch (DllNotFoundException)
        {
            return "no display: libX11 is not installed";
        }
    }
}

/// <summary>The theory form of <see cref="DisplayFactAttribute"/>.</summary>
[XunitTestCaseDiscoverer("Fieldwork.TestDisplay.DisplayTheoryDiscoverer", "Fieldwork.TestDisplay")]
public sealed class DisplayTheoryAttribute : TheoryAttribute;

public sealed class DisplayFactDiscoverer(IMessageSink diagnostics) : FactDiscoverer(diagnostics)
{
    protected override IXunitTestCase CreateTestCase(ITestFrameworkDiscoveryOptions options, ITestMethod method, IAttributeInfo fact) =>
        new DisplayTestCase(DiagnosticMessageSink, options.MethodDisplayOrDefault(), options.MethodDisplayOptionsOrDefault(), method);
}

public sealed class DisplayTheoryDiscoverer(IMessageSink diagnostics) : TheoryDiscoverer(diagnostics)
{
    protected override IEnumerable<IXunitTestCase> CreateTestCasesForDataRow(ITestFrameworkDiscoveryOptions options, ITestMethod method,
        IAttributeInfo theory, object[] row) =>
        [new DisplayTestCase(DiagnosticMessageSink, options.MethodDisplayOrDefault(), options.MethodDisplayOptionsOrDefault(), method, row)];

    protected override IEnumerable<IXunitTestCase> CreateTestCasesForTheory(ITestFrameworkDiscoveryOptions options, ITestMethod method,
        IAttributeInfo theory) =>
        [new DisplayTheoryTestCase(DiagnosticMessageSink, options.MethodDisplayOrDefault(), options.MethodDisplayOptionsOrDefault(), method)];
}

/// <summary>One test, or one case of a theory, that decides to skip when it runs.</summary>
public sealed class DisplayTestCase : XunitTestCase
{
    [EditorBrowsable(EditorBrowsableState.Never)]
    [Obsolete("for deserialization only")]
    public DisplayTestCase() { }

    public DisplayTestCase(IMessageSink diagnostics, TestMethodDisplay display, TestMethodDisplayOptions displayOptions, ITestMethod method,
        object[]? arguments = null) : base(diagnostics, display, displayOptions, method, arguments) { }

    public override Task<RunSummary> RunAsync(IMessageSink diagnostics, IMessageBus bus, object[] constructorArguments, ExceptionAggregator aggregator,
        CancellationTokenSource cancellation) =>
        new XunitTestCaseRunner(this, DisplayName, SkipReason ?? DisplayFactAttribute.WhyNoDisplay(), constructorArguments, TestMethodArguments, bus,
            aggregator, cancellation).RunAsync();
}

/// <summary>A theory whose cases are only known when it runs, deciding to skip then.</summary>
public sealed class DisplayTheoryTestCase : XunitTheoryTestCase
{
    [EditorBrowsable(EditorBrowsableState.Never)]
    [Obsolete("for deserialization only")]
    public DisplayTheoryTestCase() { }

    public DisplayTheoryTestCase(IMessageSink diagnostics, TestMethodDisplay display, TestMethodDisplayOptions displayOptions, ITestMethod method)
        : base(diagnostics, display, displayOptions, method) { }

    public override Task<RunSummary> RunAsync(IMessageSink diagnostics, IMessageBus bus, object[] constructorArguments, ExceptionAggregator aggregator,
        CancellationTokenSource cancellation) =>
        new XunitTheoryTestCaseRunner(this, DisplayName, SkipReason ?? DisplayFactAttribute.WhyNoDisplay(), constructorArguments, diagnostics, bus,
            aggregator, cancellation).RunAsync();
}
