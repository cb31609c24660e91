// Window tests each run the real program on a display of its own, so their classes run side by side (the window
// helper limits how many programs run at once). Tests that run game code or a GL window inside this process sit
// in collections that run alone.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
