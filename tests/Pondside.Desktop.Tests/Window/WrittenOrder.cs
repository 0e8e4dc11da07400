using Xunit.Abstractions;
using Xunit.Sdk;

namespace Pondside.Desktop.Tests.Window;

/// <summary>
/// Runs a class's tests in the order they are written, each theory's rows in their order too, so that tests
/// sharing one started game meet it in the same states on every run. Each test still passes on its own.
/// </summary>
public sealed class WrittenOrder : ITestCaseOrderer
{
    public const string Name = "Pondside.Desktop.Tests.Window." + nameof(WrittenOrder);
    public const string Assembly = "Pondside.Desktop.Tests";

    public IEnumerable<TTestCase> OrderTestCases<TTestCase>(IEnumerable<TTestCase> testCases) where TTestCase : ITestCase =>
        testCases.OrderBy(c => c.TestMethod.Method.ToRuntimeMethod().MetadataToken).ThenBy(c => Row(c));

    /// <summary>The place of a theory row among its method's data rows, as written.</summary>
    static int Row(ITestCase testCase)
    {
        var rows = testCase.TestMethod.Method.ToRuntimeMethod().GetCustomAttributes(typeof(InlineDataAttribute), false)
            .Cast<InlineDataAttribute>().Select(a => a.GetData(null!).Single()).ToList();
        var args = testCase.TestMethodArguments ?? Array.Empty<object>();
        int row = rows.FindIndex(r => r.SequenceEqual(args));
        return row < 0 ? int.MaxValue : row;
    }
}
