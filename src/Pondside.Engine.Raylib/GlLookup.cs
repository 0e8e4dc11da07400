namespace Pondside.Engine.Raylib;

/// <summary>Finds the entry point of a GL function (a name such as "glEnable"); false when there is none.</summary>
internal delegate bool GlLookup(string function, out nint pointer);
