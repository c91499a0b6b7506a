namespace Harrowmere.Online;

/// <summary>Receives the outcome of a server action exactly once, whether it succeeded or not.</summary>
public delegate void RequestCompleteHandler(HTTPResponse response);
