using Busway.Game.Content.People;

namespace Busway.Game.Content.Stops;

/// <summary>
/// The people who ride: passenger number n (from 1) is look <c>(n − 1) % LooksPerSet</c> of waiting place
/// <c>(n − 1) / LooksPerSet</c>, has one look wherever they appear (at the stop, seated, getting off) and sits in
/// the window seat of their waiting place, so two people shown together never share a seat.
/// </summary>
public sealed class PassengerCast(StopsData data, PersonBuilder people)
{
    public StopsData Data { get; } = data;

    public PersonBuilder People { get; } = people;

    public int Count => Data.CastSize;

    public PersonLook Look(int number) => People.Look(Data.CastSeed + number);

    public int SetOf(int number) => (number - 1) / Data.LooksPerSet;

    /// <summary>The number of look <paramref name="look"/> of waiting place <paramref name="set"/>.</summary>
    public int Number(int set, int look) => set * Data.LooksPerSet + look + 1;

    /// <summary>The seat of passenger <paramref name="number"/> among <paramref name="seats"/>, spread over the bus.</summary>
    public int SeatOf(int number, int seats) => SetOf(number) * seats / Data.Sets % Math.Max(1, seats);
}
