namespace Desktop.Tests;

/// <summary>What a <see cref="FakeDisplay"/> does with a connection it lets in.</summary>
internal enum FakeDisplayConduct
{
    /// <summary>Lets the client in and answers what a client asks on its way in and out.</summary>
    Serves,

    /// <summary>Lets the client in and closes the connection at the first thing the client asks, as a server going away does.</summary>
    ClosesOnceLetIn,

    /// <summary>Takes the connection and never says a word on it.</summary>
    NeverAnswers,
}
