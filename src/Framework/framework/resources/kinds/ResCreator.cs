namespace Framework.Resources.Kinds;

/// <summary>Creates the resource object of a name.</summary>
public delegate IRes? ResCreator(string name);
