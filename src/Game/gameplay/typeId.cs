/// <summary>The mission and goods types.</summary>
public enum typeId
{
    movie = 0,
    oil = 1,
    newspaper = 2,
    pisa = 3,
    post = 4,
    gift = 5,
    backgoods = 6,
    dahezi = 7,
    food = 8,
    garage = 9,
    people = 10,
}
