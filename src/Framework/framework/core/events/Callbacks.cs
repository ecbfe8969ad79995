namespace Framework.Core.Events;

/// <summary>A deferred action without arguments.</summary>
public delegate void Run();

/// <summary>A one-argument callback (the timer's tick callback receives the tick number).</summary>
public delegate void Run<in T>(T p);

/// <summary>A two-argument callback.</summary>
public delegate void Run<in T, in K>(T p1, K p2);

/// <summary>A three-argument callback.</summary>
public delegate void Run<in T1, in T2, in T3>(T1 p1, T2 p2, T3 p3);

/// <summary>Parse callback of a table class: receives the whole content of its table file.</summary>
public delegate void DTableOnParse(byte[] data);
