# What every package says about the game, in one place; sourced by the packaging scripts. The
# longer texts lie beside it: description.txt (the description) and releases.txt (the releases,
# the newest giving the version).
app_id=org.wildeights.WildEights
app_name="Wild Eights"
app_command=wildeights
app_summary="Shed your hand first against three computer opponents"
app_generic_name="Card Game"
app_developer="The Wild Eights developers"
# The address a Debian package needs for its maintainer.
app_maintainer_mail=maintainers@wildeights.org
app_licence=MIT
# freedesktop.org menu categories, as the .desktop entry lists them.
app_categories="Game;CardGame;"
app_keywords="cards;eights;crazy;shedding;"
# The domain the id names; the metainfo expects docs/*.png under its screenshots/ folder.
app_homepage=https://wildeights.org/
