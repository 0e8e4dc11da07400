namespace Pondside.Bench;

/// <summary>One benchmark the dispatcher can run by name. It prints its figures and asserts nothing.</summary>
public interface IBenchmark
{
    string Name { get; }

    string Description { get; }

    void Run(string[] args);
}
